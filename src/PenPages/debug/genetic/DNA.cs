namespace PenPages;

/// <summary>One candidate of a <see cref="GeneticAlgorithm{T}"/>: its genes and their last fitness.</summary>
public class DNA<T>
{
    private readonly Random random;
    private readonly Func<T> getRandomGene;
    private readonly Func<int, float> fitnessFunction;

    public T[] Genes { get; }
    public float Fitness { get; private set; }

    public DNA(int size, Random random, Func<T> getRandomGene, Func<int, float> fitnessFunction, bool shouldInitGenes = true)
    {
        Genes = new T[Math.Max(0, size)];
        this.random = random;
        this.getRandomGene = getRandomGene;
        this.fitnessFunction = fitnessFunction;
        if (!shouldInitGenes) return;
        for (int i = 0; i < Genes.Length; i++) Genes[i] = getRandomGene();
    }

    /// <summary>The fitness of the candidate standing at <paramref name="index"/> of the population.</summary>
    public float CalculateFitness(int index)
    {
        Fitness = fitnessFunction(index);
        return Fitness;
    }

    /// <summary>A child taking each gene from this parent or the other, half and half.</summary>
    public DNA<T> Crossover(DNA<T> otherParent)
    {
        var child = new DNA<T>(Genes.Length, random, getRandomGene, fitnessFunction, shouldInitGenes: false);
        for (int i = 0; i < Genes.Length; i++)
            child.Genes[i] = random.NextDouble() < 0.5 || i >= otherParent.Genes.Length ? Genes[i] : otherParent.Genes[i];
        return child;
    }

    public void Mutate(float mutationRate)
    {
        for (int i = 0; i < Genes.Length; i++)
            if (mutationRate > random.NextDouble()) Genes[i] = getRandomGene();
    }
}
