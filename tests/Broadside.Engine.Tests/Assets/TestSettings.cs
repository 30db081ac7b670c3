/*
 * Gives asset tests a type that mixes public fields of many kinds with two properties, one
 * settable and one computed.
 */
using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Navigation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Assets;

/// <summary>A test asset with one field of every kind that the game's assets use.</summary>
public sealed class TestSettings
{
    public string title = "";
    /// <summary>
    /// Starts non-null, as does optional, so a null that was loaded can be told from a field left
    /// alone.
    /// </summary>
    public string? subtitle = "unset";
    public int count;
    [AssetRange(0, 1000)] public int spawnCount;
    public float speed = 1f;
    [AssetRange(0, 1)] public float volume = 1f;
    public long big;
    public double precise;
    public bool flag;
    public int? optional = 5;
    public Kind kind;
    public TemplateObject? template;
    public Vector3 position;
    public Color tint = Color.Black;
    public int[] counts = [];
    public List<LevelEntry> Levels = new();
    public NavigationMeshData? navigation;

    public int Property { get; set; }

    /// <summary>
    /// Follows count and has no setter: a count of 3 gives 6.
    /// </summary>
    public int Doubled => count * 2;
}
