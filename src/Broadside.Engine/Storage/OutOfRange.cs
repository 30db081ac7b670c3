namespace Broadside.Engine.Storage;

/// <summary>What reading a saved value outside its key's range yields.</summary>
public enum OutOfRange
{
    /// <summary>The key's default (or the fallback the reader gives).</summary>
    UseDefault,

    /// <summary>The nearest end of the range, so that a value grown too far keeps the progress it stands for.</summary>
    Clamp,
}
