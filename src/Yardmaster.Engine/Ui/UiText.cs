namespace Yardmaster.Engine.Ui;

/// <summary>A line or block of text in its rectangle. Text does not catch taps unless asked to.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>Breaks long text into lines that fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
}
