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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (Sse.IsSupported && o != null)
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
    }
}
