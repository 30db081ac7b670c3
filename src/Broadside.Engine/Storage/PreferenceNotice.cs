namespace Broadside.Engine.Storage;

/// <summary>Something about the saves the player should hear of, with the full line the log already holds.</summary>
public sealed record PreferenceNotice(PreferenceNoticeKind Kind, string FullLine);
