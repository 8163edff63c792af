using Yardmaster.Desktop.Rendering;
using Yardmaster.Game.Settings;

namespace Yardmaster.Tests.Window;

/// <summary>How the scene is drawn for a quality, a renderer and a window.</summary>
public sealed class QualityPickerTests
{
    public static TheoryData<GraphicsQuality, bool, int, int, int, bool, float> Choices => new()
    {
        // Auto: a graphics card smooths at full size whatever the window.
        { GraphicsQuality.Auto, false, 4, 1080, 1920, true, 1f },
        // Auto on the processor: no smoothing, full size while the cores fill it in time...
        { GraphicsQuality.Auto, true, 4, 540, 960, false, 1f },
        // ...smaller when the window outgrows them, in steps, never below half.
        { GraphicsQuality.Auto, true, 4, 1080, 1920, false, 0.5f },
        { GraphicsQuality.Auto, true, 8, 1080, 1920, false, 0.7f },
        { GraphicsQuality.Auto, true, 1, 3840, 2160, false, 0.5f },
        { GraphicsQuality.Auto, true, 64, 1080, 1920, false, 1f },
        // A chosen quality holds on any renderer.
        { GraphicsQuality.High, true, 4, 1080, 1920, true, 1f },
        { GraphicsQuality.Medium, false, 4, 540, 960, false, 1f },
        { GraphicsQuality.Low, false, 16, 540, 960, false, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_choice_follows_the_setting_the_renderer_and_the_window(GraphicsQuality quality, bool software, int cores, int width, int height,
        bool multisampled, float scale)
    {
        var choice = QualityPicker.Pick(quality, software, cores, width, height);
        Assert.Equal((multisampled, scale), (choice.Multisampled, choice.Scale));
        Assert.Equal(!multisampled && scale >= 1f, choice.Direct);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    public void Renderers_on_the_processor_are_known_by_name(string name, bool software) =>
        Assert.Equal(software, RendererName.IsSoftware(name));

    [Fact]
    public void The_log_says_what_was_chosen_and_why()
    {
        var auto = QualityPicker.Describe(GraphicsQuality.Auto, new QualityChoice(false, 0.5f), "llvmpipe", true, 4, 1080, 1920);
        Assert.Equal("quality: no multisampling, the scene at 0.50 of 1080x1920 (540x960), the interface at full size "
            + "(auto: 'llvmpipe' is a software renderer; 4 cores fill about 520k scene pixels a frame at 60 fps)", auto);
        Assert.EndsWith("(quality high was chosen)", QualityPicker.Describe(GraphicsQuality.High, new QualityChoice(true, 1f), "llvmpipe", true, 4, 540, 960));
    }
}
