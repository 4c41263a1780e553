/*
 * Tests the generic genetic algorithm and TestVorence, the component that uses it to evolve a line
 * of text towards a target. The algorithm tests use integer genes with seeded random sources, so
 * each run repeats exactly, and pick gene values or fitness functions whose outcome can be
 * predicted. A generation is scored with CalculateFitness, then NewGeneration keeps the elite and
 * fills the rest with children or fresh candidates. The component tests configure TestVorence
 * while inactive, activate it and run frames until it switches itself off.
 */
using PenPages.Platform;

namespace PenPages.Tests.DebugTools;

public sealed class GeneticTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    // Integer genes whose fitness is the gene sum: easy to reason about.
    private static GeneticAlgorithm<int> Numbers(int population, int elitism, int seed = 1, float mutation = 0.01f)
    {
        // The fitness callback receives an index and looks the candidate up through this variable,
        // so it must be declared before the constructor call. It is still null while the
        // constructor runs, so fitness can be computed only afterwards.
        GeneticAlgorithm<int>? ga = null;
        var random = new Random(seed);
        ga = new GeneticAlgorithm<int>(population, 4, random, () => random.Next(10), i => ga!.Population[i].Genes.Sum(), elitism, mutation);
        return ga;
    }

    /// <summary>
    /// The score is 2 to the power of the share of correct characters, minus 1. For "abxx" that
    /// share is 2/4, so 2^0.5 - 1 = 0.41421; no match gives 0 and a full match gives 1.
    /// </summary>
    [Theory]
    [InlineData("abcd", "abcd", 1f)]
    [InlineData("abxx", "abcd", 0.41421356f)]
    [InlineData("xxxx", "abcd", 0f)]
    public void FitnessIsTwoToTheShareRightMinusOne(string guess, string target, float expected) =>
        Assert.Equal(expected, TestVorence.Fitness(guess.ToCharArray(), target), 5);

    [Fact]
    public void TheFiveBestPassUnchanged()
    {
        var ga = Numbers(50, elitism: 5);
        ga.CalculateFitness();
        var old = ga.Population.ToList();
        var topFitness = old.Select(d => d.Fitness).OrderByDescending(f => f).Take(5).ToList();
        ga.NewGeneration();
        Assert.Equal(2, ga.Generation);
        Assert.Equal(50, ga.Population.Count);
        // The elite comes first in the new population, best first, as the very candidates of the
        // old one. The other 45 places must hold new candidates, which the last assertion checks.
        Assert.Equal(topFitness, ga.Population.Take(5).Select(d => d.Fitness));
        Assert.All(ga.Population.Take(5), d => Assert.Contains(d, old));
        Assert.DoesNotContain(ga.Population.Skip(5), d => old.Contains(d));
    }

    [Fact]
    public void ThreeNewCandidatesAreFreshOrChildren()
    {
        var ga = Numbers(200, elitism: 5);
        var before = ga.Population.ToHashSet();
        // The first argument adds candidates beyond the present size, 200 + 3 = 203, at the end of
        // the list. The second chooses between crossover children (true) and fresh random genes
        // (false).
        ga.NewGeneration(3, false);
        Assert.Equal(203, ga.Population.Count);
        Assert.All(ga.Population.Skip(200), d => Assert.DoesNotContain(d, before));

        // Old genes are 1..9; once marked, the gene source gives 0, so fresh candidates are all 0 (fitness 0,
        // never a parent) and children have no 0 at all.
        GeneticAlgorithm<int>? marked = null;
        bool fresh = false;
        var random = new Random(3);
        // The mutation rate is 0 because a mutated child would draw its new gene from the marked
        // source and could contain a 0, which would make it look fresh.
        marked = new GeneticAlgorithm<int>(200, 4, random, () => fresh ? 0 : random.Next(1, 10), i => marked!.Population[i].Genes.Sum(), 5, 0f);
        fresh = true;
        marked.NewGeneration(3, false);
        Assert.All(marked.Population.Skip(200), d => Assert.All(d.Genes, g => Assert.Equal(0, g)));
        Assert.All(marked.Population.Take(200), d => Assert.DoesNotContain(0, d.Genes));
        // The three fresh candidates are part of the population by now, so 203 + 3 = 206. Their
        // fitness of 0 keeps them out of the draw for parents, and the three new ones must
        // therefore be free of zeros.
        marked.NewGeneration(3, true);
        Assert.Equal(206, marked.Population.Count);
        Assert.All(marked.Population.Skip(203), d => Assert.DoesNotContain(0, d.Genes));
    }

    [Fact]
    public void TheFirstOfEqualMaximaIsBest()
    {
        GeneticAlgorithm<int>? ga = null;
        var random = new Random(5);
        // Candidates 1 and 3 tie at 7. The best must stay candidate 1, so a later equal score may
        // not replace an earlier one.
        ga = new GeneticAlgorithm<int>(4, 1, random, () => random.Next(10), i => i is 1 or 3 ? 7f : 1f, 0, 0f);
        ga.CalculateFitness();
        Assert.Equal(7f, ga.BestFitness);
        Assert.Equal(ga.Population[1].Genes, ga.BestGenes);
        // CompareDNA puts the fitter candidate first: -1 when the left one has more fitness, 1
        // when it has less, and 0 on a tie. Sorting with it therefore gives descending fitness.
        Assert.Equal(new[] { -1, 1, 0 }, new[]
        {
            ga.CompareDNA(ga.Population[1], ga.Population[0]), ga.CompareDNA(ga.Population[0], ga.Population[1]),
            ga.CompareDNA(ga.Population[1], ga.Population[3]),
        });
    }

    [Fact]
    public void ChooseParentAtAFitnessSumOfZeroPicksAnyAndNeverWalksOffTheEnd()
    {
        GeneticAlgorithm<int>? ga = null;
        var random = new Random(9);
        // With every fitness at 0 the sum is 0, so a draw weighted by fitness has nothing to
        // weigh. ChooseParent must still return a candidate, and a full generation must still come
        // out at five.
        ga = new GeneticAlgorithm<int>(5, 1, random, () => 0, _ => 0f, 0, 0f);
        ga.CalculateFitness();
        for (int i = 0; i < 50; i++) Assert.NotNull(ga.ChooseParent());
        ga.NewGeneration();
        Assert.Equal(5, ga.Population.Count);

        // Only the third has fitness: every draw picks it, whatever rounding leaves over.
        var only = new GeneticAlgorithm<int>(5, 1, new Random(2), () => 0, i => i == 2 ? 1e-7f : 0f, 0, 0f);
        only.CalculateFitness();
        for (int i = 0; i < 50; i++) Assert.Same(only.Population[2], only.ChooseParent());
    }

    [Fact]
    public void AnEmptyPopulationMakesNothingOrFreshOnes()
    {
        var ga = Numbers(0, elitism: 5);
        // With no candidates and none requested the call does nothing, so the generation number
        // stays at 1. Asking for two children next still gives two candidates, although there are
        // no parents to cross.
        ga.NewGeneration();
        Assert.Empty(ga.Population);
        Assert.Equal(1, ga.Generation);
        ga.NewGeneration(2, true);
        Assert.Equal(2, ga.Population.Count);
    }

    private TestVorence Vorence(string target, string alphabet = "abcdefghijklmnopqrstuvwxyz ", int chars = 15000, int? seed = 11)
    {
        var go = new GameObject("test");
        // The object is inactive while the fields are filled in, because activation runs the
        // component's set-up, which reads them. Adding it to an active object would set it up with
        // the defaults instead.
        go.SetActive(false);
        var test = go.AddComponent<TestVorence>();
        test.targetString = target;
        test.validCharacters = alphabet;
        test.numCharsPerText = chars;
        test.seed = seed;
        test.textTemplate = new GameObject("line").AddComponent<TextLabel>();
        test.populationTextParent = new GameObject("lines").Transform;
        test.bestText = new GameObject("best").AddComponent<TextLabel>();
        go.SetActive(true);
        return test;
    }

    [Fact]
    public void TheTestDefaultsAndItsWidgets()
    {
        var test = new GameObject("d").AddComponent<TestVorence>();
        Assert.Equal(42, test.targetString.Length);
        Assert.Equal(66, test.validCharacters.Length);
        Assert.Equal((200, 0.01f, 5, 15000), (test.populationSize, test.mutationRate, test.elitism, test.numCharsPerText));
        // The budget of 15000 divided by 66 characters would allow 227 lines in a widget, but the
        // number is capped at the population of 200.
        Assert.Equal(200, test.numCharsPerTextObj);

        var few = Vorence("abc", chars: 3000);
        // The default alphabet here has 27 characters, so 3000 / 27 gives 111 whole lines per
        // widget, and 200 lines need two widgets.
        Assert.Equal(111, few.numCharsPerTextObj);
        Assert.Equal(2, few.textList.Count);
    }

    [Fact]
    public void ABudgetBelowTheAlphabetStillGivesALineAWidget()
    {
        var test = Vorence("ab", chars: 5);
        // 5 / 27 rounds down to 0, which is raised to 1; otherwise no widget could hold a line.
        // The population of 200 then takes 200 widgets.
        Assert.Equal(1, test.numCharsPerTextObj);
        Assert.Equal(200, test.textList.Count);
    }

    [Fact]
    public void ItRunsToTheTargetAndSwitchesOff()
    {
        var test = Vorence("pen and page");
        // The fixed seed makes the number of generations repeatable; the 5000 bounds the wait if
        // the target is not reached.
        t.Host.RunUntil(() => !test.Enabled, 5000);
        Assert.False(test.Enabled);
        Assert.Equal(1f, test.ga!.BestFitness);
        Assert.Equal("pen and page", test.bestText!.Text);
        Assert.Equal(200, test.textList[0].Text.Split('\n').Length);
    }

    [Theory]
    [InlineData("", "abc", "Target string is null or empty")]
    [InlineData("abc", "", "Valid characters are null or empty")]
    public void NothingToEvolveLogsAndSwitchesOff(string target, string alphabet, string message)
    {
        var test = Vorence(target, alphabet);
        t.Frames(2);
        Assert.False(test.Enabled);
        // The check comes before the algorithm is built, so the component switches off without
        // ever having one.
        Assert.Null(test.ga);
        Assert.True(t.Logged(message));
    }
}
