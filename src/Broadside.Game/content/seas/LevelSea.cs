using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Seas;

/// <summary>On a level's root: the sea the level belongs to, for what shows it outside the battle (the level map).</summary>
public sealed class LevelSea : Component
{
    public SeaTheme Theme { get; set; } = SeaThemes.Plain;
}
