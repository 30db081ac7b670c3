namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>How the level map marks a port: a level done (or the start), the level to play, a level to come.</summary>
public enum PortMark
{
    Done,
    Current,
    ToCome,
}
