using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// A ship: hull in its side's colour with a deck, its standing places in a row along the deck, a cannon with its
/// shoot point, the count label and the selection mark above it, and a collider on the layer "SpawnArea". The ship
/// runs along its local x axis; the cannon rests turned that way.
/// </summary>
public static class ShipTemplate
{
    public const string Name = "Ship";
    public const string ColliderLayer = "SpawnArea";
    public const int DefaultPlaces = 10;

    private const float DeckLength = 3.6f;
    private const float DeckHeight = 0.5f;
    private static readonly Color DeckColor = Color.FromHex("#A0784A");
    private static readonly Color CannonColor = Color.FromHex("#3A3A3A");

    public static TemplateObject Template() => new(Name, () => Build(Enum_PoolObject.YellowCharacter, DefaultPlaces));

    /// <summary>A ship of <paramref name="side"/> with <paramref name="places"/> standing places and the side's colours; its scene values are left at zero.</summary>
    public static SceneObject Build(Enum_PoolObject side, int places)
    {
        var root = new SceneObject(Name) { Layer = ColliderLayer };
        var ship = root.AddComponent<SpawnArea>();
        root.AddComponent<AI_Ship>();
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.3f, 0f), Size = new Vector3(4.6f, 1.8f, 1.8f) });
        ship.color = side;
        ship.splashColor = SideColors.Of(side);

        var model = root.AddChild("Model");
        ship.shipAnimator = model.AddComponent<AnimationController>();
        ship.mat2 = Box(model, "Hull", new Vector3(0f, 0f, 0f), new Vector3(4.4f, 0.8f, 1.6f), SideColors.Of(side));
        Box(model, "Deck", new Vector3(0f, 0.45f, 0f), new Vector3(4.0f, 0.1f, 1.3f), DeckColor);

        var row = root.AddChild("Places");
        var spacing = DeckLength / Math.Max(1, places);
        for (var i = 0; i < places; i++)
        {
            var place = row.AddChild("Place " + (i + 1));
            place.Transform.LocalPosition = new Vector3(-DeckLength / 2f + spacing * (i + 0.5f), DeckHeight, -0.3f);
            ship.spawnPoint.Add(place.AddComponent<SpawnPoint>());
        }

        var cannon = root.AddChild("Cannon");
        cannon.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.4f);
        cannon.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        cannon.AddComponent<CannonScript>().cannon = cannon.AddComponent<AnimationController>();
        var barrel = cannon.AddChild("Barrel");
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        barrel.Transform.LocalScale = new Vector3(0.3f, 0.8f, 0.3f);
        barrel.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder }).Material.Color = CannonColor;
        var shootPoint = cannon.AddChild("ShootPoint");
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        ship.cannon = cannon.Transform;
        ship.cannonShootPoint = shootPoint.Transform;

        var count = root.AddChild("Count");
        count.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        count.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(200f, 100f) });
        ship.text = count.AddChild("Label").AddComponent(new TextLabel { FontSize = 64f });

        var selection = root.AddChild("Selection");
        selection.Transform.LocalPosition = new Vector3(0f, DeckHeight, 0f);
        selection.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(300f, 160f) });
        selection.AddChild("Mark").AddComponent(new UIImage { SpriteName = "rounded", Color = new Color(1f, 1f, 1f, 0.35f) });
        selection.SetActive(false);
        ship.canvas = selection;
        return root;
    }

    private static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Material.Color = color;
        return renderer;
    }
}
