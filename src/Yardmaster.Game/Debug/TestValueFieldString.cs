using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Debug;

/// <summary>A text input: the value is the text as typed, possibly empty.</summary>
public sealed class TestValueFieldString : TestValueInput
{
    public UiTextInput? input;

    public override object GetValue() => input?.Text ?? "";
}
