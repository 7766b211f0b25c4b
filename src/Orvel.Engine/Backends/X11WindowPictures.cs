using System.Runtime.InteropServices;
using Orvel.Engine.Core;
using static Orvel.Engine.Backends.X11Calls;

namespace Orvel.Engine.Backends;

/// <summary>Pictures of window rectangles read once from the back buffer and put straight into the X11 window later, as
/// the driver's sub-buffer copy puts the back buffer's pixels there.</summary>
/// <remarks>
/// Under a software renderer a rectangle shown from the canvas costs its scaled copy into the back buffer, which wakes
/// the renderer's threads and runs its shader at every window pixel, before the copy to the window; a picture already
/// known costs only the copy to the window. Each picture is an XImage over memory of its own (not the collector's), in
/// the window's pixel format, which must be 32-bit true colour in the byte order read back from GL (blue first). Where the
/// server shares memory with the program (MIT-SHM, a local display) the pictures lie in segments it reads them from, so
/// that a put sends no pixels through the connection.
/// </remarks>
internal sealed unsafe class X11WindowPictures
{
    private const string LibGl = "libGL.so.1", LibX11 = "libX11.so.6", LibXext = "libXext.so.6", LibC = "libc";
    private const string GetX11Window = "glfwGetX11Window";
    private const int ZPixmap = 2, TrueColor = 4, LsbFirst = 0;
    private const int GlBgra = 0x80E1, GlUnsignedByte = 0x1401;
    // Offsets in Xlib's structs on a 64-bit system.
    private const int ImageWidth = 0, ImageHeight = 4, ImageData = 16, ImageByteOrder = 24, ImageBytesPerLine = 44, ImageBitsPerPixel = 48, ImageObdata = 80;
    private const int IpcPrivate = 0, IpcCreate = 0x200, IpcRemove = 0, OwnerReadWrite = 0x180;
    private const int AttributesDepth = 20, AttributesVisual = 24, AttributesSize = 256;
    private const int VisualClass = 16, VisualRedMask = 24, VisualGreenMask = 32, VisualBlueMask = 40;

    private readonly nint _display;
    private readonly nuint _window;
    private readonly nint _visual;
    private readonly uint _depth;
    private readonly nint _gc;
    private readonly bool _shared;

    private X11WindowPictures(nint display, nuint window, nint visual, uint depth, nint gc, bool shared) =>
        (_display, _window, _visual, _depth, _gc, _shared) = (display, window, visual, depth, gc, shared);

    // XShmSegmentInfo.
    [StructLayout(LayoutKind.Sequential)]
    private struct Segment
    {
        public nuint Id;
        public int SystemId;
        public byte* Address;
        public int ReadOnly;
    }

    /// <summary>The pictures for raylib's window (its window library's handle given), whose GL context is current on this
    /// thread; null where it is no X11 window of a format read back as it is.</summary>
    public static X11WindowPictures? TryOpen(nint glfwWindow)
    {
        if (!OperatingSystem.IsLinux() || glfwWindow == 0) return null;
        try
        {
            if (RaylibInternals.TryFind(GetX11Window) is not { } found) return null;
            var window = ((delegate* unmanaged[Cdecl]<nint, nuint>)found[GetX11Window])(glfwWindow);
            var (display, _) = GlxCurrent.Window();
            if (display == 0 || window == 0) return null;
            var attributes = stackalloc byte[AttributesSize];
            if (XGetWindowAttributes(display, window, attributes) == 0) return null;
            var depth = *(uint*)(attributes + AttributesDepth);
            var visual = *(nint*)(attributes + AttributesVisual);
            if (visual == 0 || *(int*)(visual + VisualClass) != TrueColor || *(nuint*)(visual + VisualRedMask) != 0xFF0000 ||
                *(nuint*)(visual + VisualGreenMask) != 0xFF00 || *(nuint*)(visual + VisualBlueMask) != 0xFF || depth is not (24 or 32))
                return null;
            var gc = XCreateGC(display, window, 0, null);
            if (gc == 0) return null;
            // One pixel made to see the format the server takes (four bytes a pixel, blue first) and whether it shares memory.
            foreach (var shared in (ReadOnlySpan<bool>)[XShmQueryExtension(display) != 0, false])
            {
                var pictures = new X11WindowPictures(display, window, visual, depth, gc, shared);
                var probe = pictures.Make(1, 1);
                if (probe == 0) continue;
                pictures.Free(probe);
                PlatformLog.Info($"The window puts pictures it showed before straight into itself{(shared ? " (from shared memory)" : "")}");
                return pictures;
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels, its memory not yet filled; 0 where
    /// the server's image format is not four bytes a pixel, blue first.</summary>
    private nint Make(int width, int height) => _shared ? MakeShared(width, height) : MakeOwn(width, height);

    private static bool Fits(nint image, int width) =>
        *(int*)(image + ImageBitsPerPixel) == 32 && *(int*)(image + ImageBytesPerLine) == width * 4 && *(int*)(image + ImageByteOrder) == LsbFirst;

    private nint MakeOwn(int width, int height)
    {
        var pixels = NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        var image = XCreateImage(_display, _visual, _depth, ZPixmap, 0, pixels, (uint)width, (uint)height, 32, width * 4);
        if (image != 0 && Fits(image, width)) return image;
        if (image != 0) Free(image);
        else NativeMemory.Free(pixels);
        return 0;
    }

    private nint MakeShared(int width, int height)
    {
        var segment = (Segment*)NativeMemory.AllocZeroed((nuint)sizeof(Segment));
        var image = XShmCreateImage(_display, _visual, _depth, ZPixmap, null, segment, (uint)width, (uint)height);
        if (image == 0 || !Fits(image, width))
        {
            if (image != 0) _ = XFree(image);
            NativeMemory.Free(segment);
            return 0;
        }
        segment->SystemId = shmget(IpcPrivate, (nuint)width * (nuint)height * 4, IpcCreate | OwnerReadWrite);
        segment->Address = segment->SystemId < 0 ? (byte*)-1 : shmat(segment->SystemId, null, 0);
        var attached = segment->Address != (byte*)-1 && Attach(segment);
        // Marked to go now, the segment goes once both sides let go of it.
        if (segment->SystemId >= 0) _ = shmctl(segment->SystemId, IpcRemove, null);
        if (!attached)
        {
            if (segment->Address != (byte*)-1) _ = shmdt(segment->Address);
            _ = XFree(image);
            NativeMemory.Free(segment);
            return 0;
        }
        *(byte**)(image + ImageData) = segment->Address;
        return image;
    }

    // A server that cannot reach the segment (another machine's) answers with an error, which is counted.
    private bool Attach(Segment* segment)
    {
        _ = XSync(_display, 0);
        using var errors = X11Errors.Counting();
        _ = XShmAttach(_display, segment);
        _ = XSync(_display, 0);
        return errors.Clean;
    }

    /// <summary>Reads a rectangle of the back buffer (window pixels, top-left origin, in a window of
    /// <paramref name="windowHeight"/>) into a new picture; 0 when it cannot be made.</summary>
    /// <remarks>The read waits for the renderer to finish what was drawn.</remarks>
    public nint Read(PixelRect rect, int windowHeight)
    {
        var image = Make(rect.Width, rect.Height);
        if (image == 0) return 0;
        var pixels = *(byte**)(image + ImageData);
        glReadPixels(rect.X, windowHeight - rect.Bottom, rect.Width, rect.Height, GlBgra, GlUnsignedByte, pixels);
        // GL gives the rows from the bottom.
        var row = rect.Width * 4;
        Span<byte> swap = row <= 16384 ? stackalloc byte[row] : new byte[row];
        for (int top = 0, bottom = rect.Height - 1; top < bottom; top++, bottom--)
        {
            var a = new Span<byte>(pixels + (long)top * row, row);
            var b = new Span<byte>(pixels + (long)bottom * row, row);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
        return image;
    }

    /// <summary>Puts a picture into the window at <paramref name="at"/>; <see cref="Flush"/> sends what was put.</summary>
    public void Put(nint picture, PixelRect at)
    {
        if (_shared) _ = XShmPutImage(_display, _window, _gc, picture, 0, 0, at.X, at.Y, (uint)at.Width, (uint)at.Height, 0);
        else _ = XPutImage(_display, _window, _gc, picture, 0, 0, at.X, at.Y, (uint)at.Width, (uint)at.Height);
    }

    public void Flush() => _ = XFlush(_display);

    // Pictures also held by the server, for copies it makes on its own (X11StepsAhead).
    private readonly Dictionary<nint, nuint> _pixmaps = [];

    /// <summary>A pixmap of the server holding the picture's pixels, made at the first call; 0 when none can be made.</summary>
    public nuint Pixmap(nint picture)
    {
        if (_pixmaps.TryGetValue(picture, out var pixmap)) return pixmap;
        var (width, height) = (*(int*)(picture + ImageWidth), *(int*)(picture + ImageHeight));
        pixmap = XCreatePixmap(_display, _window, (uint)width, (uint)height, _depth);
        if (pixmap == 0) return 0;
        if (_shared) _ = XShmPutImage(_display, pixmap, _gc, picture, 0, 0, 0, 0, (uint)width, (uint)height, 0);
        else _ = XPutImage(_display, pixmap, _gc, picture, 0, 0, 0, 0, (uint)width, (uint)height);
        _pixmaps[picture] = pixmap;
        return pixmap;
    }

    /// <summary>The server's copies of kept pictures made at their times; null where the server cannot make them.</summary>
    public X11StepsAhead? OpenStepsAhead(IClock clock) => X11StepsAhead.TryOpen(_display, _window, clock);

    /// <summary>Frees a picture and its pixels.</summary>
    public void Free(nint picture)
    {
        if (_pixmaps.Remove(picture, out var pixmap)) _ = XFreePixmap(_display, pixmap);
        if (_shared)
        {
            // The server lets go of it after the puts sent before.
            var segment = *(Segment**)(picture + ImageObdata);
            _ = XShmDetach(_display, segment);
            _ = shmdt(segment->Address);
            NativeMemory.Free(segment);
        }
        else NativeMemory.Free(*(void**)(picture + ImageData));
        *(nint*)(picture + ImageData) = 0;
        _ = XFree(picture);
    }

    [DllImport(LibGl)]
    private static extern void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [DllImport(LibX11)]
    private static extern int XGetWindowAttributes(nint display, nuint window, void* attributes);

    [DllImport(LibX11)]
    private static extern nint XCreateImage(nint display, nint visual, uint depth, int format, int offset, void* data, uint width, uint height,
        int bitmapPad, int bytesPerLine);

    [DllImport(LibX11)]
    private static extern int XPutImage(nint display, nuint drawable, nint gc, nint image, int srcX, int srcY, int destX, int destY,
        uint width, uint height);

    [DllImport(LibX11)]
    private static extern nuint XCreatePixmap(nint display, nuint drawable, uint width, uint height, uint depth);

    [DllImport(LibX11)]
    private static extern int XFreePixmap(nint display, nuint pixmap);

    [DllImport(LibX11)]
    private static extern int XFree(nint data);

    [DllImport(LibXext)]
    private static extern int XShmQueryExtension(nint display);

    [DllImport(LibXext)]
    private static extern nint XShmCreateImage(nint display, nint visual, uint depth, int format, void* data, Segment* segment, uint width, uint height);

    [DllImport(LibXext)]
    private static extern int XShmAttach(nint display, Segment* segment);

    [DllImport(LibXext)]
    private static extern int XShmDetach(nint display, Segment* segment);

    [DllImport(LibXext)]
    private static extern int XShmPutImage(nint display, nuint drawable, nint gc, nint image, int srcX, int srcY, int destX, int destY,
        uint width, uint height, int sendEvent);

    [DllImport(LibC, SetLastError = true)]
    private static extern int shmget(int key, nuint size, int flags);

    [DllImport(LibC, SetLastError = true)]
    private static extern byte* shmat(int id, void* address, int flags);

    [DllImport(LibC, SetLastError = true)]
    private static extern int shmdt(void* address);

    [DllImport(LibC, SetLastError = true)]
    private static extern int shmctl(int id, int command, void* buffer);
}
