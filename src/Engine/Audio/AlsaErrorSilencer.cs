using System.Runtime.InteropServices;

namespace Halfspin.Engine;

/// <summary>
/// On Linux, the sound library prints a screenful of lines to stderr while it looks for a sound card that is not
/// there. While opening the device those lines are dropped: the host reports a missing device once, itself.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> i_Handler);

    // The library's handler is variadic; the fixed arguments arrive as for any call and the rest are ignored.
    [UnmanagedCallersOnly]
    private static void Ignore(nint i_File, int i_Line, nint i_Function, int i_Error, nint i_Format) { }

    /// <summary>Runs <paramref name="i_Action"/> with the library's error lines dropped (where there is such a library).</summary>
    public static void While(Action i_Action)
    {
        bool silenced = OperatingSystem.IsLinux() && TrySet(&Ignore);
        try
        {
            i_Action();
        }
        finally
        {
            if (silenced) TrySet(null);
        }
    }

    private static bool TrySet(delegate* unmanaged<nint, int, nint, int, nint, void> i_Handler)
    {
        try
        {
            snd_lib_error_set_handler(i_Handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
