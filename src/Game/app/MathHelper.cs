using System.Globalization;

namespace Tamber.Helpers;

/// <summary>The game's one number format: engineering notation with a letter per power of a thousand.</summary>
public static class MathHelper
{
    /// <summary>Entry k stands for 10^(3k); a 64-bit value never goes past "Qi".</summary>
    public static readonly string[] EndLetters = ["", "千", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc", "Un", "Du"];

    /// <summary>
    /// Keeps <paramref name="significantNumbers"/> digits (the sign counts as one) and at most
    /// <paramref name="decimalCount"/> decimals, cut rather than rounded, then the suffix of the power.
    /// </summary>
    public static string ConvertToEngineeringNotation(long value, int significantNumbers = 6, int decimalCount = 3)
    {
        var culture = ApplicationManager.currentCulture;
        string s = value.ToString(CultureInfo.InvariantCulture);
        bool negative = value < 0;
        int digits = s.Length - (negative ? 1 : 0);
        if (digits <= significantNumbers) return value.ToString(culture);

        int group = digits % 3;
        if (group == 0) group = 3;
        int lead = group + (negative ? 1 : 0);
        string head = s[..lead];
        int rest = significantNumbers - lead;
        if (rest >= 1) head = head + "." + s.Substring(lead, Math.Min(rest, decimalCount));
        double number = double.Parse(head, NumberStyles.Float, CultureInfo.InvariantCulture);
        return number.ToString(culture) + EndLetters[(digits - 1) / 3];
    }

    /// <summary>Small values keep the culture's "N" format; the rest go through the 64-bit form, truncated.</summary>
    public static string ConvertToEngineeringNotation(float value, int significantNumbers = 6, int decimalCount = 3)
    {
        if (value < (significantNumbers - decimalCount) * 10) return value.ToString("N", ApplicationManager.currentCulture);
        return ConvertToEngineeringNotation(ToInt64(value), significantNumbers, decimalCount);
    }

    /// <summary>Truncates toward zero, saturating at the 64-bit range.</summary>
    public static long ToInt64(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }
}
