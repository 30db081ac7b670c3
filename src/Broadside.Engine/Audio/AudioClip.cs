namespace Broadside.Engine.Audio;

/// <summary>A sound that can be played: its name and the sound file a backend reads.</summary>
public sealed record AudioClip(string Name, string FilePath);
