using System.Runtime.InteropServices;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Names the GPU driving the window, for the log header: raylib keeps the GL strings to itself, so they are read
/// from the system's OpenGL library, which answers for the context raylib made current.
/// </summary>
public static unsafe class GpuInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"vendor renderer, OpenGL version", or why it is unknown; call with a window open.</summary>
    public static string Describe()
    {
        try
        {
            var getString = Find();
            if (getString is null)
            {
                return "unknown (no OpenGL library to ask)";
            }

            string Get(uint name) => Marshal.PtrToStringUTF8((nint)getString(name)) ?? "?";
            return $"{Get(GlVendor)} {Get(GlRenderer)}, OpenGL {Get(GlVersion)}";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"GPU name not read: {ex.Message}");
            return "unknown";
        }
    }

    /// <summary>
    /// Whether a GPU description names a renderer that draws on the CPU (Mesa's llvmpipe, softpipe and swrast,
    /// Windows' GDI and basic render drivers): there every pixel costs CPU time, and drawing frames at twice the
    /// window's size quadruples it for edges a filtered picture barely shows.
    /// </summary>
    public static bool IsSoftware(string description) =>
        SoftwareRenderers.Any(name => description.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "GDI Generic", "Basic Render Driver"];

    private static delegate* unmanaged<uint, byte*> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glGetString", out var fn))
            {
                return (delegate* unmanaged<uint, byte*>)fn;
            }
        }

        return null;
    }
}
