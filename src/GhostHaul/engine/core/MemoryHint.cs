using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace GhostHaul.Engine;

/// <summary>
/// Asks the processor to start fetching an object a loop will reach a few steps later. A crowd's components lie
/// scattered over many megabytes, so each hook would otherwise begin by waiting on memory; the hint changes
/// nothing but timing (a moved or collected object is only a wasted fetch).
/// </summary>
internal static class MemoryHint
{
    /// <summary>
    /// Fetches the first four cache lines of the object. A component's or transform's fields run past one line, and
    /// the parts made with it lie right after it: with one line most of what a crowd's hook reads was still cold.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (!Sse.IsSupported || o == null)
            return;
        var p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
        Sse.Prefetch0(p + 128);
        Sse.Prefetch0(p + 192);
    }
}
