namespace Broadside.Engine.Tests.Storage;

/// <summary>The step of a save that <see cref="FailingFiles"/> makes fail.</summary>
public enum SaveStep
{
    None,
    Write,
    Replace,
    FlushFolder,
}
