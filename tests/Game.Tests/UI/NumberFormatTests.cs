/*
 * Pins down how MathHelper shortens numbers to a few digits and a thousands suffix. The cases
 * cover the limits of long, negative values, other digit counts, the suffix table, a decimal comma
 * and the float form. The formatter reads the static ApplicationManager.currentCulture, so each
 * formatting test sets it before calling.
 */
using System.Globalization;
using Tamber;
using Tamber.Helpers;

namespace Game.Tests.UI;

public class NumberFormatTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1千")]
    [InlineData(1500L, "1.5千")]
    [InlineData(1999L, "1.99千")] // cut, not rounded
    [InlineData(12345L, "12.3千")]
    [InlineData(123456L, "123千")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(999999999L, "999M")]
    [InlineData(1000000000L, "1B")]
    [InlineData(1000000000000L, "1T")]
    [InlineData(1000000000000000L, "1Qa")]
    [InlineData(long.MaxValue, "9.22Qi")]
    [InlineData(-999L, "-999")]
    [InlineData(-1500L, "-1.5千")] // the sign counts as a significant digit
    [InlineData(-1234567L, "-1.2M")]
    [InlineData(long.MinValue, "-9.2Qi")]
    public void Three_significant_digits_and_three_decimals(long value, string expected)
    {
        ApplicationManager.currentCulture = CultureInfo.InvariantCulture;
        // 12345 becomes 12.345 thousand and is cut to three digits, 12.3; for -1234567 the sign
        // uses one of the three, leaving -1.2M.
        Assert.Equal(expected, MathHelper.ConvertToEngineeringNotation(value, 3, 3));
    }

    [Theory]
    [InlineData(1234567L, 3, 1, "1.2M")]
    [InlineData(123456L, 6, 3, "123456")]
    [InlineData(1234567L, 6, 3, "1.234M")]
    public void Other_digit_counts(long value, int significant, int decimals, string expected)
    {
        ApplicationManager.currentCulture = CultureInfo.InvariantCulture;
        // Whichever limit is tighter wins: 1234567 allows six digits but three decimals, giving
        // 1.234M, while 123456 fits in six digits and needs no suffix.
        Assert.Equal(expected, MathHelper.ConvertToEngineeringNotation(value, significant, decimals));
    }

    [Fact]
    public void The_suffix_table_is_the_fourteen_letters_in_order()
    {
        // The order matters because each position stands for one more factor of 1000, starting
        // with no suffix below 1000.
        Assert.Equal(["", "千", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc", "Un", "Du"], MathHelper.EndLetters);
    }

    [Fact]
    public void A_decimal_comma_culture_writes_its_separator()
    {
        // InvariantCulture is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        ApplicationManager.currentCulture = comma;
        try
        {
            Assert.Equal("1,5千", MathHelper.ConvertToEngineeringNotation(1500L, 3, 3));
            Assert.Equal("1,5千", MathHelper.ConvertToEngineeringNotation(1500.9f, 3, 3));
        }
        finally
        {
            // The culture is static and would otherwise carry the comma into later tests, even
            // after a failed assertion.
            ApplicationManager.currentCulture = CultureInfo.InvariantCulture;
        }
    }

    [Fact]
    public void The_float_form_truncates_and_keeps_small_negatives_in_the_culture_format()
    {
        ApplicationManager.currentCulture = CultureInfo.InvariantCulture;
        Assert.Equal("1.99千", MathHelper.ConvertToEngineeringNotation(1999.99f, 3, 3));
        // Below 1000 the float form keeps two decimals, trailing zero included, whereas 1500.9
        // above drops the zero of 1.50.
        Assert.Equal("-2.50", MathHelper.ConvertToEngineeringNotation(-2.5f, 3, 3));
    }
}
