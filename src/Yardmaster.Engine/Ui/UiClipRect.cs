using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>Clips what its descendants draw to its rectangle, and keeps taps outside it from reaching them.</summary>
public sealed class UiClipRect : Component
{
}
