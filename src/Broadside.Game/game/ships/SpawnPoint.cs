using Broadside.Engine.Scenes;

namespace _Game.Scripts;

/// <summary>One standing place on a ship's deck: who stands here, and which flying stickman has reserved it.</summary>
public sealed class SpawnPoint : Component
{
    public CharacterScript? myCharacter;
    public CharacterScript? nextCharacter;
}
