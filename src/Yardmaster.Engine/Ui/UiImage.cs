namespace Yardmaster.Engine.Ui;

/// <summary>A picture or a plain coloured panel filling its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Name of the picture the window draws; null for a plain coloured rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Rounding of the corners, in reference pixels.</summary>
    public float CornerRadius { get; set; }
}
