using System.Globalization;

namespace PenPages;

/// <summary>Short form of large numbers: 1500 with the suffixes ["K", "M"] reads "1.5K".</summary>
[Serializable]
public class CapacityPostfixes
{
    public const string FORMATED_STRING = "{0:##.##}{1}";

    public List<string>? capacityPostfixes = new();

    public string GetStringValue(int value)
    {
        if (value == 0) return "0";
        int k = 0;
        int rest = value;
        while (rest >= 1000)
        {
            rest /= 1000;
            k++;
        }
        string suffix = capacityPostfixes is not null && k - 1 >= 0 && k - 1 < capacityPostfixes.Count
            ? capacityPostfixes[k - 1] ?? ""
            : "";
        float shown = (float)(value / Math.Pow(1000, k));
        return string.Format(CultureInfo.CurrentCulture, FORMATED_STRING, shown, suffix);
    }

    /// <summary>The number of divisions by value, less one, until intValue reaches 0 or below.</summary>
    public static int GetCapacity(int intValue, int value)
    {
        if (value == 0) return 0;
        if (value == 1) return intValue;
        int count = 0;
        while (intValue > 0)
        {
            intValue /= value;
            count++;
        }
        return count - 1;
    }
}
