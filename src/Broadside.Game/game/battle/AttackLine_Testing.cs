using Broadside.Engine.Scenes;

/// <summary>Points an attack line at a row of transforms for trying lines out by hand; it does nothing in play.</summary>
public sealed class AttackLine_Testing : Component
{
    public Transform[] points = [];
    public AttackLine? line;
}
