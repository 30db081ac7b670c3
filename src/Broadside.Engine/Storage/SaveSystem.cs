namespace Broadside.Engine.Storage;

/// <summary>The kinds of system whose folders for an application's data differ (<see cref="SaveLocation"/>).</summary>
public enum SaveSystem
{
    Linux,
    Windows,
    MacOS,
}
