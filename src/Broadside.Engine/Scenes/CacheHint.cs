using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Broadside.Engine.Scenes;

/// <summary>
/// Asks the processor to start loading an object that a loop will reach a few steps later. The objects that a frame
/// walks (thousands of fading splashes, flying stickmen) lie far apart in memory, and walked one after another each
/// waits for its own load; asked for ahead, their loads overlap. Only a hint: it changes no value, and a processor
/// without the instruction does nothing.
/// </summary>
public static class CacheHint
{
    /// <summary>How many items ahead a loop asks for: enough for a load to arrive, few enough to stay in the cache.</summary>
    public const int Distance = 8;

    /// <summary>The cache lines of a transform, whose placement and world matrix run to its fourth line.</summary>
    public const int TransformLines = 4;

    /// <summary>
    /// The cache lines from an object tree's root object on that hold a small copied tree whole (a stickman's, some
    /// 5 KB): a copy's objects are made one after another, and the collector keeps their order when it moves them.
    /// </summary>
    public const int TreeLines = 80;

    /// <param name="lines">How many 64-byte lines of the object to ask for: the fields of a component or a tween run past the first.</param>
    public static unsafe void Prefetch(object? target, int lines = 2)
    {
        if (target is null || !Sse.IsSupported) return;
        // The object's address at this moment; should the collector move it, the hint is merely wasted.
        var address = (byte*)Unsafe.As<object, nint>(ref target);
        for (var line = 0; line < lines; line++) Sse.Prefetch0(address + line * 64);
    }
}
