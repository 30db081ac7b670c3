namespace Broadside.Engine.Diagnostics;

/// <summary>An error raised inside a hook, handler, task step or tween callback, kept with its stack.</summary>
public sealed record RecordedError(string Where, Exception Exception, int Frame)
{
    public override string ToString() => $"[frame {Frame}] {Where}: {Exception}";
}
