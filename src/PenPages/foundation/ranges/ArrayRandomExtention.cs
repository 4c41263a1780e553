using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Weighted random picks: the first element whose running weight sum reaches a uniform draw from
/// 0 to the total (both ends included). Weights come from remote data, so a negative weight or one
/// that is not a finite number counts as 0 and can never break the pick.
/// </summary>
public static class ArrayRandomExtention
{
    public static T? RandomObjectWithWeights<T>(this IReadOnlyList<T>? list) where T : IRandomObject =>
        Pick(list, static item => item is null ? 0f : item.Weight, static total => GameRandom.Range(0f, total));

    public static T? RandomObjectWithWeights2<T>(this IReadOnlyList<T>? list) where T : IRandomWithWeightObject =>
        Pick(list, static item => item is null ? 0f : item.Weight2, static total => GameRandom.Range(0f, total));

    /// <summary>The pick with the draw supplied: <paramref name="draw"/> receives the total and returns r.</summary>
    internal static T? Pick<T>(IReadOnlyList<T>? list, Func<T, float> weightOf, Func<float, float> draw)
    {
        if (list is null || list.Count == 0) return default;
        var sums = new float[list.Count];
        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            total += SafeWeight(weightOf(list[i]));
            sums[i] = total;
        }
        float r = draw(total);
        for (int i = 0; i < sums.Length; i++)
            if (r <= sums[i]) return list[i];
        // Only a draw outside [0, total] gets here; the last element is the nearest sound answer.
        return list[^1];
    }

    internal static float SafeWeight(float weight) => float.IsFinite(weight) && weight > 0f ? weight : 0f;
}
