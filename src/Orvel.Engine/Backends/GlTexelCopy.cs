using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Copies a rectangle of texels from one texture into another without drawing, where the driver can
/// (GL_ARB_copy_image).</summary>
/// <remarks>
/// A textured quad drawn without blending, texel for pixel, puts the same values in place, but a software renderer runs
/// its fragment shader over every pixel for it; a copy between textures of the same format is a copy of memory.
/// </remarks>
internal sealed unsafe class GlTexelCopy
{
    private const string LibGl = "libGL.so.1";
    private const int Texture2D = 0x0DE1;
    private const int Extensions = 0x1F03;
    private const int NumExtensions = 0x821D;

    private readonly delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> _copy;

    private GlTexelCopy(delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copy) =>
        _copy = copy;

    /// <summary>The copy for the current GL context; null where its driver does not name the extension.</summary>
    public static GlTexelCopy? TryOpen()
    {
        try
        {
            var stringAt = (delegate* unmanaged[Cdecl]<int, uint, nint>)glXGetProcAddressARB("glGetStringi");
            var copy = glXGetProcAddressARB("glCopyImageSubData");
            if (stringAt == null || copy == 0) return null;
            glGetIntegerv(NumExtensions, out var count);
            for (var i = 0u; i < count; i++)
                if (Marshal.PtrToStringAnsi(stringAt(Extensions, i)) == "GL_ARB_copy_image")
                    return new GlTexelCopy((delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)copy);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies <paramref name="width"/> x <paramref name="height"/> texels at (<paramref name="fromX"/>,
    /// <paramref name="fromY"/>) of one 2D texture to (<paramref name="toX"/>, <paramref name="toY"/>) of another of
    /// the same format (GL texel rows, counted from the bottom).</summary>
    /// <remarks>Ordered after what was drawn before it: the driver finishes the drawing into either texture first.</remarks>
    public void Copy(uint from, int fromX, int fromY, uint to, int toX, int toY, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _copy(from, Texture2D, 0, fromX, fromY, 0, to, Texture2D, 0, toX, toY, 0, width, height, 1);
    }

    [DllImport(LibGl, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint glXGetProcAddressARB(string name);

    [DllImport(LibGl)]
    private static extern void glGetIntegerv(int name, out int value);
}
