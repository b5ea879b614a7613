using System.Runtime.InteropServices;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Raylib's GL loader keeps each entry point in an exported variable (glad_glClear...), filled in when the
/// window's context is made; calling through it reaches the very function raylib uses.
/// </summary>
internal static unsafe class GladSlot
{
    /// <summary>Where raylib keeps the named function, or null when this build of raylib does not export it.</summary>
    public static IntPtr* Find(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library) &&
        NativeLibrary.TryGetExport(library, name, out var variable)
            ? (IntPtr*)variable
            : null;

    /// <summary>True when this build of raylib exports the named function's variable.</summary>
    public static bool IsExported(string name) => Find(name) != null;
}
