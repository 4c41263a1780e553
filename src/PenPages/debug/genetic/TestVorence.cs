using System.Text;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Evolves a text towards <see cref="targetString"/> with a genetic algorithm, one generation a frame,
/// showing the best guess, its fitness, the generation and the whole population; off once the target is met.
/// </summary>
public class TestVorence : Behaviour
{
    public string targetString = "Hold the pen, paint the page, fill a book.";
    public string validCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,.|!#$%&/()=? ";
    public int populationSize = 200;
    public float mutationRate = 0.01f;
    public int elitism = 5;
    public int numCharsPerText = 15000;
    public TextLabel? targetText;
    public TextLabel? bestText;
    public TextLabel? bestFitnessText;
    public TextLabel? numGenerationsText;
    public Transform? populationTextParent;
    public TextLabel? textTemplate;

    /// <summary>The generator's seed; none seeds it from the clock.</summary>
    [NonSerialized] public int? seed;
    [NonSerialized] public GeneticAlgorithm<char>? ga;
    [NonSerialized] public Random? random;
    [NonSerialized] public int numCharsPerTextObj;
    [NonSerialized] public readonly List<TextLabel> textList = new();
    [NonSerialized] private readonly StringBuilder text = new();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(validCharacters))
        {
            // Genes are drawn from this alphabet: with none there is nothing to evolve.
            Log.Error("Valid characters are null or empty");
            Enabled = false;
            return;
        }
        // At least one line a widget, else the widget count below divides by zero.
        numCharsPerTextObj = Math.Max(1, Math.Min(populationSize, numCharsPerText / validCharacters.Length));
        int widgets = (int)Math.Ceiling(Math.Max(0, populationSize) / (double)numCharsPerTextObj);
        if (!Alive(textTemplate)) return;
        for (int i = 0; i < widgets; i++)
        {
            TextLabel label = Instantiate(textTemplate, populationTextParent);
            label.GameObject.SetActive(true);
            textList.Add(label);
        }
    }

    protected override void Start()
    {
        if (Alive(targetText)) targetText.Text = targetString ?? "";
        if (string.IsNullOrEmpty(targetString))
        {
            Log.Error("Target string is null or empty");
            Enabled = false;
            return;
        }
        random = seed is int s ? new Random(s) : new Random(System.Environment.TickCount);
        ga = new GeneticAlgorithm<char>(populationSize, targetString.Length, random, GetRandomCharacter, FitnessFunction, elitism, mutationRate);
    }

    protected override void Update()
    {
        if (ga is null) return;
        ga.NewGeneration();
        UpdateText();
        if (ga.BestFitness == 1f) Enabled = false;
    }

    public char GetRandomCharacter() => validCharacters[random!.Next(validCharacters.Length)];

    /// <summary>2^(m / L) − 1 for m of L characters right: 0 for none, exactly 1 for the target.</summary>
    public float FitnessFunction(int index)
    {
        DNA<char> dna = ga!.Population[index];
        return Fitness(dna.Genes, targetString);
    }

    public static float Fitness(char[] genes, string target)
    {
        int matches = 0;
        for (int i = 0; i < genes.Length && i < target.Length; i++)
            if (genes[i] == target[i]) matches++;
        return MathF.Pow(2f, (float)matches / target.Length) - 1f;
    }

    private void UpdateText()
    {
        if (ga is null) return;
        if (Alive(bestText)) bestText.Text = new string(ga.BestGenes);
        if (Alive(bestFitnessText)) bestFitnessText.Text = ga.BestFitness.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
        if (Alive(numGenerationsText)) numGenerationsText.Text = ga.Generation.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < textList.Count; i++)
        {
            int from = i * numCharsPerTextObj;
            int to = i == textList.Count - 1 ? ga.Population.Count : Math.Min(ga.Population.Count, from + numCharsPerTextObj);
            text.Clear();
            for (int j = from; j < to; j++)
            {
                if (j > from) text.Append('\n');
                text.Append(ga.Population[j].Genes);
            }
            if (Alive(textList[i])) textList[i].Text = text.ToString();
        }
    }
}
