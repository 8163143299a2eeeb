/*
 * Binds a handful of native SDL2 functions and decides which library file they come from. The
 * static constructor registers Resolve for the whole assembly before the first native call; the
 * runtime then asks Resolve for a handle, and Resolve tries the paths from Candidates in order.
 * DisplayCheck calls Init first, then the driver and display queries, and ends with QuitSubSystem.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace MazeLab.Desktop.Platform;

/// <summary>
/// The few SDL2 calls the window needs beyond what MonoGame offers: the display check before start-up, the
/// usable screen size, and the event watch that sees every input event as it is queued. The library is the
/// one MonoGame ships and loads (same file, so the same process-wide SDL state).
/// </summary>
internal static partial class Sdl
{
    private const string Library = "SDL2";
    public const uint InitVideo = 0x20;

    /// <summary>
    /// The runtime accepts one resolver per assembly and throws on a second registration, so
    /// imports of other libraries from this assembly also pass through Resolve.
    /// </summary>
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    /// <summary>Loads SDL2 from where MonoGame keeps it (runtimes/&lt;rid&gt;/native), else by its usual name.</summary>
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands the name back to the runtime's normal search, which is how
        // QuietStandardError's libc imports still load.
        if (name != Library) return IntPtr.Zero;
        foreach (var candidate in Candidates())
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>
    /// On 64-bit x86 Linux the first path ends in runtimes/linux-x64/native/libSDL2-2.0.so.0; the
    /// bare file name comes last and leaves the search to the system.
    /// </summary>
    private static IEnumerable<string> Candidates()
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", $"{os}-{arch}", "native", file);
        yield return Path.Combine(AppContext.BaseDirectory, file);
        yield return file;
    }

    /// <summary>
    /// Passed to native code by address, so the fields must stay four 32-bit integers in SDL_Rect's
    /// order.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;
    }

    /// <summary>
    /// Native code holds only a pointer made from this delegate, so keep the delegate referenced
    /// while its watch is registered, or the garbage collector may free it.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_Init", CallingConvention = CallingConvention.Cdecl)]
    public static extern int Init(uint flags);

    [DllImport(Library, EntryPoint = "SDL_QuitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    public static extern void QuitSubSystem(uint flags);

    /// <summary>
    /// Returned as a pointer because SDL owns the text; a string return type would make the
    /// marshaller try to free it.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetErrorPtr();

    public static string GetError() => Marshal.PtrToStringUTF8(GetErrorPtr()) ?? "";

    [DllImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentVideoDriverPtr();

    /// <summary>
    /// Null when no video driver is initialised, since a zero pointer converts to null.
    /// </summary>
    public static string? GetCurrentVideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPtr());

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetNumVideoDisplays();

    [DllImport(Library, EntryPoint = "SDL_GetDisplayBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayBounds(int displayIndex, out Rect rect);

    /// <summary>
    /// Returns 0 on success; the rectangle means something only then.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(IntPtr filter, IntPtr userData);

    /// <summary>
    /// Removes a watch only when both arguments match those given to AddEventWatch.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(IntPtr filter, IntPtr userData);
}
