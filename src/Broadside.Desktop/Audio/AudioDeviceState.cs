namespace Broadside.Desktop.Audio;

internal enum AudioDeviceState
{
    /// <summary>Nothing has been played yet, so the device has not been asked for.</summary>
    NotOpened,
    Open,

    /// <summary>The device could not be opened: everything plays silently.</summary>
    Unavailable,
}
