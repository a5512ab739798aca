using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The stencil calls of the system's OpenGL library, which rlgl does not offer, looked up once in the library the
/// window's context comes from (opengl32.dll on Windows, libGL.so.1 or libGLX.so.0 elsewhere), so they act on the
/// context raylib draws with. The look-up needs that context to be current.
/// </summary>
internal static unsafe class StencilGl
{
    public const uint StencilTest = 0x0B90;
    public const uint Equal = 0x0202;
    public const uint Keep = 0x1E00;
    public const uint Incr = 0x1E02;
    private const uint ScissorTest = 0x0C11;
    private const uint ScissorBox = 0x0C10;
    private const uint StencilBufferBit = 0x0400;
    private const uint StencilBits = 0x0D57;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint DrawFramebufferBinding = 0x8CA6;
    private const uint StencilAttachment = 0x1802;
    private const uint AttachmentStencilSize = 0x8217;

    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static delegate* unmanaged<uint, byte> isEnabled;
    private static delegate* unmanaged<uint, int, uint, void> stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> stencilOp;
    private static delegate* unmanaged<uint, void> stencilMask;
    private static delegate* unmanaged<int, void> clearStencil;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<int, int, int, int, void> scissor;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;
    private static delegate* unmanaged<uint> getError;
    private static delegate* unmanaged<uint, uint, uint, int*, void> getAttachmentParameter;
    private static bool looked;

    private static bool Found
    {
        get
        {
            if (!looked) Look();
            return getError != null;
        }
    }

    private static void Look()
    {
        looked = true;
        nint gl = 0;
        if (OperatingSystem.IsWindows()) NativeLibrary.TryLoad("opengl32.dll", out gl);
        else if (OperatingSystem.IsMacOS()) NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out gl);
        else if (!NativeLibrary.TryLoad("libGL.so.1", out gl)) NativeLibrary.TryLoad("libGLX.so.0", out gl);
        if (gl == 0) return;
        // Calls newer than OpenGL 1.1 come through the platform's own look-up (Windows exports no others).
        delegate* unmanaged<byte*, nint> lookup = null;
        if (NativeLibrary.TryGetExport(gl, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB", out var found))
            lookup = (delegate* unmanaged<byte*, nint>)found;
        nint Get(string call)
        {
            if (NativeLibrary.TryGetExport(gl, call, out var p)) return p;
            if (lookup == null) return 0;
            var bytes = System.Text.Encoding.ASCII.GetBytes(call + "\0");
            fixed (byte* b = bytes) p = lookup(b);
            // wglGetProcAddress answers 1, 2, 3 or -1 for a call it does not know.
            return p is >= -1 and <= 3 ? 0 : p;
        }
        var calls = new[]
        {
            Get("glEnable"), Get("glDisable"), Get("glIsEnabled"), Get("glStencilFunc"), Get("glStencilOp"),
            Get("glStencilMask"), Get("glClearStencil"), Get("glClear"), Get("glScissor"), Get("glGetIntegerv"),
            Get("glGetError"),
        };
        if (Array.IndexOf(calls, (nint)0) >= 0) return;
        enable = (delegate* unmanaged<uint, void>)calls[0];
        disable = (delegate* unmanaged<uint, void>)calls[1];
        isEnabled = (delegate* unmanaged<uint, byte>)calls[2];
        stencilFunc = (delegate* unmanaged<uint, int, uint, void>)calls[3];
        stencilOp = (delegate* unmanaged<uint, uint, uint, void>)calls[4];
        stencilMask = (delegate* unmanaged<uint, void>)calls[5];
        clearStencil = (delegate* unmanaged<int, void>)calls[6];
        clear = (delegate* unmanaged<uint, void>)calls[7];
        scissor = (delegate* unmanaged<int, int, int, int, void>)calls[8];
        getIntegerv = (delegate* unmanaged<uint, int*, void>)calls[9];
        getAttachmentParameter = (delegate* unmanaged<uint, uint, uint, int*, void>)Get("glGetFramebufferAttachmentParameteriv");
        getError = (delegate* unmanaged<uint>)calls[10];
    }

    /// <summary>
    /// The stencil bits of the framebuffer drawn into now: asked of its stencil attachment (core profiles), else of
    /// the context's older query; 0 when the calls are missing or neither answers.
    /// </summary>
    public static int Bits()
    {
        if (!Found) return 0;
        for (var i = 0; i < 16 && getError() != 0; i++) { }
        int bits = 0, bound = -1;
        getIntegerv(DrawFramebufferBinding, &bound);
        if (getError() == 0 && bound == 0 && getAttachmentParameter != null)
        {
            getAttachmentParameter(DrawFramebuffer, StencilAttachment, AttachmentStencilSize, &bits);
            if (getError() == 0) return bits;
        }
        bits = 0;
        getIntegerv(StencilBits, &bits);
        return getError() == 0 ? bits : 0;
    }

    public static void Enable(uint cap) => enable(cap);

    public static void Disable(uint cap) => disable(cap);

    public static void Func(uint func, int reference, uint mask) => stencilFunc(func, reference, mask);

    public static void Op(uint fail, uint depthFail, uint pass) => stencilOp(fail, depthFail, pass);

    /// <summary>
    /// Sets the stencil to 0 inside a box (window pixels from the bottom left), whatever the scissor in force, which
    /// is kept.
    /// </summary>
    public static void ClearBox(int x, int y, int width, int height)
    {
        var scissored = isEnabled(ScissorTest) != 0;
        var box = stackalloc int[4];
        if (scissored) getIntegerv(ScissorBox, box);
        else enable(ScissorTest);
        scissor(x, y, Math.Max(0, width), Math.Max(0, height));
        stencilMask(0xFF);
        clearStencil(0);
        clear(StencilBufferBit);
        if (scissored) scissor(box[0], box[1], box[2], box[3]);
        else disable(ScissorTest);
    }
}
