/*
 * Evolves a population of gene arrays by scoring, sorting and breeding it one generation per call.
 * The constructor fills Population with random candidates but scores none; NewGeneration then
 * scores, sorts best first, fills newPopulation from the old one and swaps the two lists. The
 * fitness function receives an index, not a candidate, so it must look the genes up in Population
 * as it stands at that moment. BestFitness, BestGenes and the fitness sum therefore describe the
 * generation just replaced, not the one now in Population.
 */
namespace PenPages;

/// <summary>
/// A generic genetic algorithm: fitness-proportional parents, one-point-per-gene crossover, mutation and
/// elitism. One type serves any gene (characters for the text test, objects elsewhere).
/// </summary>
public class GeneticAlgorithm<T>
{
    private readonly Random random;
    private readonly int dnaSize;
    private readonly Func<T> getRandomGene;
    private readonly Func<int, float> fitnessFunction;
    /// <summary>
    /// Between calls this holds the previous generation; the two lists trade places to spare an
    /// allocation, so a kept reference to Population gets cleared and refilled later.
    /// </summary>
    private List<DNA<T>> newPopulation;
    private float fitnessSum;

    public List<DNA<T>> Population { get; private set; }
    public int Generation { get; private set; }
    public float BestFitness { get; private set; }
    public T[] BestGenes { get; }
    public int Elitism;
    public float MutationRate;

    public GeneticAlgorithm(int populationSize, int dnaSize, Random random, Func<T> getRandomGene, Func<int, float> fitnessFunction,
        int elitism, float mutationRate = 0.01f)
    {
        Generation = 1;
        Elitism = elitism;
        MutationRate = mutationRate;
        Population = new List<DNA<T>>(Math.Max(0, populationSize));
        newPopulation = new List<DNA<T>>(Math.Max(0, populationSize));
        this.random = random;
        this.dnaSize = Math.Max(0, dnaSize);
        this.getRandomGene = getRandomGene;
        this.fitnessFunction = fitnessFunction;
        BestGenes = new T[this.dnaSize];
        // Comes last because NewDNA draws genes at once from the fields set above.
        for (int i = 0; i < populationSize; i++) Population.Add(NewDNA());
    }

    public float FitnessSum => fitnessSum;

    public void NewGeneration(int numNewDNA = 0, bool crossoverNewDNA = false)
    {
        // A negative numNewDNA shrinks the population; at zero or below nothing changes, not even
        // Generation.
        int finalCount = Population.Count + numNewDNA;
        if (finalCount <= 0) return;
        if (Population.Count > 0)
        {
            // Scoring precedes sorting, since the order and the parent draw both read the stored
            // Fitness.
            CalculateFitness();
            Population.Sort(CompareDNA);
        }
        newPopulation.Clear();
        for (int i = 0; i < finalCount; i++)
        {
            // With 200 candidates, Elitism 5 and numNewDNA 10, slots 0–4 keep the best unmutated,
            // 5–199 get children and 200–209 random newcomers, or children too if crossoverNewDNA
            // is set.
            if (i < Elitism && i < Population.Count)
            {
                newPopulation.Add(Population[i]);
            }
            else if ((i < Population.Count || crossoverNewDNA) && ChooseParent() is { } parent1 && ChooseParent() is { } parent2)
            {
                DNA<T> child = parent1.Crossover(parent2);
                child.Mutate(MutationRate);
                newPopulation.Add(child);
            }
            else
            {
                newPopulation.Add(NewDNA());
            }
        }
        (Population, newPopulation) = (newPopulation, Population);
        Generation++;
    }

    /// <summary>Descending by fitness.</summary>
    public int CompareDNA(DNA<T> a, DNA<T> b) => a.Fitness > b.Fitness ? -1 : a.Fitness < b.Fitness ? 1 : 0;

    public void CalculateFitness()
    {
        fitnessSum = 0f;
        if (Population.Count == 0) return;
        DNA<T> best = Population[0];
        for (int i = 0; i < Population.Count; i++)
        {
            fitnessSum += Population[i].CalculateFitness(i);
            if (Population[i].Fitness > best.Fitness) best = Population[i];
        }
        BestFitness = best.Fitness;
        // Copied into the one fixed array, so holders of BestGenes see it change in place.
        Array.Copy(best.Genes, BestGenes, Math.Min(best.Genes.Length, BestGenes.Length));
    }

    /// <summary>
    /// A parent chosen in proportion to fitness. With a fitness sum of 0 any candidate is as good as another;
    /// a draw left over by rounding takes the last candidate that has any fitness.
    /// </summary>
    public DNA<T>? ChooseParent()
    {
        if (Population.Count == 0) return null;
        // The negated test also sends a NaN sum here.
        if (!(fitnessSum > 0f)) return Population[random.Next(Population.Count)];
        // For fitnesses 3 and 1, a draw of 3.2 passes the first, leaving 0.2, and picks the
        // second.
        double r = random.NextDouble() * fitnessSum;
        DNA<T>? lastFit = null;
        foreach (DNA<T> dna in Population)
        {
            if (dna.Fitness > 0f) lastFit = dna;
            if (r < dna.Fitness) return dna;
            r -= dna.Fitness;
        }
        return lastFit ?? Population[random.Next(Population.Count)];
    }

    private DNA<T> NewDNA() => new(dnaSize, random, getRandomGene, fitnessFunction, shouldInitGenes: true);
}
