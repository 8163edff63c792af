using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The picture the scene is drawn into when it does not go straight to the window: smaller than the
/// window (scaled up with a smooth filter when shown), multisampled (resolved before it is shown), or
/// both. The window's own framebuffer is never multisampled, so the interface drawn over the scene
/// costs one sample a pixel whatever the scene's quality.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _picture;
    private uint _samplesFramebuffer, _samplesColor, _samplesDepth;
    private int _width, _height;
    private bool _multisampled;

    /// <summary>Set when multisampling could not be had (no framebuffer calls, or the framebuffer was
    /// refused); the scene is then drawn without it.</summary>
    public string? MultisampleFault { get; private set; }

    /// <summary>Starts the scene's drawing into the picture for a window of <paramref name="screen"/>.</summary>
    public void Begin(QualityChoice choice, Vector2 screen)
    {
        int width = Math.Max(1, (int)MathF.Round(screen.X * choice.Scale));
        int height = Math.Max(1, (int)MathF.Round(screen.Y * choice.Scale));
        bool multisampled = choice.Multisampled && MultisampleFault == null;
        if (width != _width || height != _height || multisampled != _multisampled || _picture.Id == 0) Make(width, height, multisampled);
        Raylib.BeginTextureMode(_multisampled ? SamplesTarget() : _picture);
    }

    /// <summary>Ends the scene's drawing and puts the picture on the whole window.</summary>
    public void End(Vector2 screen)
    {
        Raylib.EndTextureMode();
        if (_multisampled)
        {
            OpenGl.BindFramebuffer(OpenGl.ReadFramebuffer, _samplesFramebuffer);
            OpenGl.BindFramebuffer(OpenGl.DrawFramebuffer, _picture.Id);
            OpenGl.BlitColor(_width, _height);
            OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
        }
        // The picture replaces what is under it: its alpha is the scene's coverage, not a blend.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, screen.X, screen.Y),
            Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Raylib's texture mode needs only the framebuffer and its size.</summary>
    private RenderTexture2D SamplesTarget() => new()
    {
        Id = _samplesFramebuffer,
        Texture = new Texture2D { Id = _picture.Texture.Id, Width = _width, Height = _height, Mipmaps = 1, Format = _picture.Texture.Format },
    };

    private void Make(int width, int height, bool multisampled)
    {
        Release();
        _width = width;
        _height = height;
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        _multisampled = multisampled && MakeSamples(width, height);
    }

    private bool MakeSamples(int width, int height)
    {
        if (!OpenGl.Available)
        {
            MultisampleFault = "the graphics library's framebuffer calls were not found";
            return false;
        }
        int samples = Math.Min(4, OpenGl.GetInteger(OpenGl.MaxSamples));
        if (samples < 2)
        {
            MultisampleFault = "the renderer offers no multisampling";
            return false;
        }
        _samplesFramebuffer = OpenGl.GenFramebuffer();
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, _samplesFramebuffer);
        _samplesColor = OpenGl.GenRenderbuffer();
        OpenGl.BindRenderbuffer(_samplesColor);
        OpenGl.RenderbufferStorageMultisample(samples, OpenGl.Rgba8, width, height);
        OpenGl.FramebufferRenderbuffer(OpenGl.ColorAttachment0, _samplesColor);
        _samplesDepth = OpenGl.GenRenderbuffer();
        OpenGl.BindRenderbuffer(_samplesDepth);
        OpenGl.RenderbufferStorageMultisample(samples, OpenGl.DepthComponent24, width, height);
        OpenGl.FramebufferRenderbuffer(OpenGl.DepthAttachment, _samplesDepth);
        bool complete = OpenGl.FramebufferIsComplete();
        OpenGl.BindRenderbuffer(0);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
        if (complete) return true;
        MultisampleFault = "the renderer refused a multisampled framebuffer";
        ReleaseSamples();
        return false;
    }

    private void ReleaseSamples()
    {
        if (_samplesFramebuffer != 0) OpenGl.DeleteFramebuffer(_samplesFramebuffer);
        if (_samplesColor != 0) OpenGl.DeleteRenderbuffer(_samplesColor);
        if (_samplesDepth != 0) OpenGl.DeleteRenderbuffer(_samplesDepth);
        _samplesFramebuffer = _samplesColor = _samplesDepth = 0;
    }

    private void Release()
    {
        ReleaseSamples();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }

    public void Dispose() => Release();
}
