/*
 * Copies function pointers out of Raylib's native library into static fields and wraps each in a
 * small typed method. Load fills the fields and sets Available only when every pointer was found.
 * GetString and GetInteger check their own pointer and fall back to "" or 0; the other wrappers
 * call straight through, so they need Available to be true first. A multisampled target is built
 * by generating and binding a renderbuffer, giving it storage, attaching it to a bound framebuffer
 * and checking completeness; BlitColor then copies the finished colours out.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not wrap: the renderer's name and a multisampled framebuffer for
/// the scene. They are taken from the function table Raylib's own loader filled in when the window
/// opened (its library exports that table), so they always belong to the window's context.
/// Call <see cref="Load"/> once the window is open; without the table every call is missing and the
/// caller falls back (<see cref="Available"/> is false).
/// </summary>
public static unsafe class OpenGl
{
    /// <summary>
    /// Names passed to GetString and GetInteger are int, while targets, formats and masks are uint,
    /// matching the pointer signatures below.
    /// </summary>
    public const int Renderer = 0x1F01;
    public const int Vendor = 0x1F00;
    public const int MaxSamples = 0x8D57;
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, RenderbufferTarget = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorBufferBit = 0x4000, Nearest = 0x2600;

    /// <summary>
    /// Null until Load finds the entry; invoking a null pointer crashes the process instead of
    /// throwing something a caller could handle.
    /// </summary>
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers, _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers, _deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    public static bool Available { get; private set; }

    public static void Load()
    {
        // Only a complete load is final. If the table was still empty, Available stays false and a
        // later call reads it again.
        if (Available) return;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return;
        // The export is a variable holding a function's address, not the function itself, hence
        // the extra dereference. A missing export and a slot still holding null both give 0.
        nint Entry(string name) =>
            NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && slot != 0 ? *(nint*)slot : 0;
        _getString = (delegate* unmanaged<int, byte*>)Entry("glGetString");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)Entry("glGetIntegerv");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenRenderbuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteFramebuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Entry("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Entry("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glBlitFramebuffer");
        Available = _getString != null && _getIntegerv != null && _genFramebuffers != null && _genRenderbuffers != null
            && _deleteFramebuffers != null && _deleteRenderbuffers != null && _bindFramebuffer != null && _bindRenderbuffer != null
            && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null && _checkFramebufferStatus != null
            && _blitFramebuffer != null;
    }

    /// <summary>A string of the context (<see cref="Renderer"/>, <see cref="Vendor"/>), or "" when unknown.</summary>
    public static string GetString(int name)
    {
        // Tests its own pointer, not Available, so the renderer's name can be read even where the
        // framebuffer calls are missing.
        if (_getString == null) return "";
        var s = _getString(name);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>
    /// Stays 0 when the call is missing or OpenGL rejects the name. Use it only for names with a
    /// single value, such as MaxSamples, because there is room for just one int.
    /// </summary>
    public static int GetInteger(int name)
    {
        int value = 0;
        if (_getIntegerv != null) _getIntegerv(name, &value);
        return value;
    }

    public static uint GenFramebuffer()
    {
        uint id = 0;
        _genFramebuffers(1, &id);
        return id;
    }

    public static uint GenRenderbuffer()
    {
        uint id = 0;
        _genRenderbuffers(1, &id);
        return id;
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning.
    /// </summary>
    public static void DeleteFramebuffer(uint id) => _deleteFramebuffers(1, &id);
    public static void DeleteRenderbuffer(uint id) => _deleteRenderbuffers(1, &id);
    /// <summary>
    /// Framebuffer binds for both reading and drawing; ReadFramebuffer and DrawFramebuffer set one
    /// side each, as a blit between two needs. Id 0 is the default framebuffer.
    /// </summary>
    public static void BindFramebuffer(uint target, uint id) => _bindFramebuffer(target, id);
    public static void BindRenderbuffer(uint id) => _bindRenderbuffer(RenderbufferTarget, id);

    /// <summary>
    /// Sizes the renderbuffer bound at that moment, so BindRenderbuffer comes first. Colour and
    /// depth need the same sample count or the framebuffer is incomplete.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, uint format, int width, int height) =>
        _renderbufferStorageMultisample(RenderbufferTarget, samples, format, width, height);

    public static void FramebufferRenderbuffer(uint attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, RenderbufferTarget, renderbuffer);

    public static bool FramebufferIsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer. Both rectangles are the same
    /// because resolving multisampled pixels does not allow scaling; depth is not copied.
    /// </summary>
    public static void BlitColor(int width, int height) =>
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
}
