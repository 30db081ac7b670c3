using Broadside.Engine.Scenes;

/// <summary>One drawn map of the level map: its picture and its level points in travel order (point 0 is the start).</summary>
public sealed class MapCollection
{
    public SceneObject? map;
    public List<Transform> points = new();
}
