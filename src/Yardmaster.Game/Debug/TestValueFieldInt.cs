/*
 * Turns typed text into the int that the popup passes to the chosen method; text that fails to
 * parse raises an exception, which the popup logs before giving up the call.
 */
using System.Globalization;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Debug;

/// <summary>An integer input: decimal, optional sign, surrounding white space allowed.</summary>
public sealed class TestValueFieldInt : TestValueInput
{
    public UiTextInput? input;

    public override object GetValue()
    {
        var text = input?.Text ?? "";
        // Group separators and decimal points are refused: " -5 " gives -5, while "1,000", "2.0"
        // and empty text throw.
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (int.TryParse(text, style, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"'{text}' is not a whole number between {int.MinValue} and {int.MaxValue}");
    }
}
