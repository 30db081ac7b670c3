namespace Broadside.Engine.Storage;

/// <summary>Something about the saves the player should hear of: a short line for the window, and the full line the log already holds.</summary>
public sealed record PreferenceNotice(PreferenceNoticeKind Kind, string ShortLine, string FullLine);
