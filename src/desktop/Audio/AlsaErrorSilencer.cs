using System.Runtime.InteropServices;

namespace Scootaway.Desktop.Audio;

/// <summary>
/// The ALSA library prints its own errors straight to standard error (dozens of lines on a machine with
/// no sound card, before the game's one warning). Give it a handler that drops them; the game reports
/// what matters itself. Only where libasound is present: elsewhere there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        // The handler is variadic in C; a callee that reads none of the variable arguments may ignore them.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
