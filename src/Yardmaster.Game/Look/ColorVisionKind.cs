namespace Yardmaster.Game.Look;

/// <summary>The ways of seeing colour that the palette is checked against.</summary>
public enum ColorVisionKind
{
    Normal,
    /// <summary>No long-wavelength (red) cones.</summary>
    Protanopia,
    /// <summary>No medium-wavelength (green) cones.</summary>
    Deuteranopia,
    /// <summary>No short-wavelength (blue) cones.</summary>
    Tritanopia,
    /// <summary>Lightness only: no colour at all (and how a greyscale screenshot looks).</summary>
    Greyscale,
}
