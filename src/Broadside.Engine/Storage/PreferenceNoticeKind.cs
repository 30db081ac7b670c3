namespace Broadside.Engine.Storage;

/// <summary>What a <see cref="PreferenceNotice"/> tells.</summary>
public enum PreferenceNoticeKind
{
    /// <summary>The save file could not be read and the game goes on from the backup.</summary>
    RestoredFromBackup,

    /// <summary>A save file could not be read and was set aside; the game goes on from the defaults.</summary>
    SetAside,

    /// <summary>The save file was broken inside; what could still be read of it was kept, and the file set aside.</summary>
    PartlyRead,

    /// <summary>An older build's saves were moved to this folder.</summary>
    Moved,

    /// <summary>Progress stays in memory only (a second running copy, a folder that cannot be written, a full disk).</summary>
    NotSaving,

    /// <summary>Saving works again after it had stopped.</summary>
    SavingAgain,
}
