using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;
using Broadside.Game.Content.Scenes.Interface;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// A ship: a hull with a pointed bow in its side's colour around a wooden deck, with a pale rim of foam on the
/// water; its standing places in a row along the deck; a cannon with its shoot point; the count label with the
/// side's marker and the selection frame above it; a collider on the layer <see cref="BattleNames.ShipLayer"/>. The
/// ship runs along its local x axis; the cannon rests turned that way. The model bobs on each landing and the barrel
/// kicks back on each shot.
/// </summary>
public static class ShipTemplate
{
    public const string Name = "Ship";
    public const int DefaultPlaces = 10;

    private const float DeckLength = 3.6f;
    private const float DeckHeight = 0.5f;

    /// <summary>Where the middle of the deck lies: behind the middle of the ship, as the bow makes the front longer.</summary>
    private const float DeckMiddle = -0.4f;

    private static readonly Color DeckColor = Color.FromHex("#B88A55");
    private static readonly Color PlankColor = Color.FromHex("#9A6F40");
    private static readonly Color FoamColor = Color.FromHex("#CFEAFF30");
    private static readonly Color CannonColor = Color.FromHex("#33363B");
    private static readonly Color MountColor = Color.FromHex("#5A4030");
    private static readonly Color LabelColor = Color.FromHex("#0E2238C8");
    private static readonly Color SelectionColor = Color.FromHex("#FFFFFFF0");
    private static readonly Color SelectionGlow = Color.FromHex("#FFFFFF30");

    public static TemplateObject Template() => new(Name, () => Build(Enum_PoolObject.YellowCharacter, DefaultPlaces));

    /// <summary>A ship of <paramref name="side"/> with <paramref name="places"/> standing places and the side's colours; its scene values are left at zero.</summary>
    public static SceneObject Build(Enum_PoolObject side, int places)
    {
        var root = new SceneObject(Name) { Layer = BattleNames.ShipLayer };
        var ship = root.AddComponent<SpawnArea>();
        root.AddComponent<AI_Ship>();
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.3f, 0f), Size = new Vector3(4.6f, 1.8f, 1.8f) });
        ship.color = side;
        ship.splashColor = SideColors.Of(side);

        var model = root.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(DeckMiddle, 0f, 0f);
        ship.shipAnimator = model.AddComponent<AnimationController>();
        model.AddComponent<LandingBob>();
        Part(model, "Foam", MeshShape.Plane, new Vector3(-DeckMiddle, 0.02f, 0f), new Vector3(5.4f, 1f, 2.0f), FoamColor);
        ship.mat2 = Part(model, "Hull", MeshShape.Box, Vector3.Zero, new Vector3(4.0f, 0.8f, 1.6f), SideColors.Of(side));
        // A box stood on its corner makes the pointed bow.
        var bow = Part(model, "Bow", MeshShape.Box, new Vector3(2.0f, 0f, 0f), new Vector3(1.13f, 0.8f, 1.13f), SideColors.Of(side));
        bow.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        Part(model, "Deck", MeshShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(3.75f, 0.1f, 1.15f), DeckColor);
        // Two darker planks along the deck, so that it reads as wood.
        Part(model, "Plank", MeshShape.Box, new Vector3(0f, 0.5f, 0.12f), new Vector3(3.75f, 0.01f, 0.06f), PlankColor);
        Part(model, "Plank", MeshShape.Box, new Vector3(0f, 0.5f, -0.12f), new Vector3(3.75f, 0.01f, 0.06f), PlankColor);

        var row = root.AddChild("Places");
        row.Transform.LocalPosition = new Vector3(DeckMiddle, 0f, 0f);
        var spacing = DeckLength / Math.Max(1, places);
        for (var i = 0; i < places; i++)
        {
            var place = row.AddChild("Place " + (i + 1));
            place.Transform.LocalPosition = new Vector3(-DeckLength / 2f + spacing * (i + 0.5f), DeckHeight, -0.3f);
            ship.spawnPoint.Add(place.AddComponent<SpawnPoint>());
        }

        AddCannon(root, ship);
        var look = AddCountLabel(root, ship, side);
        look.HullParts.Add(bow);
        look.CaptureBurst = Burst.AddTo(root, new Vector3(0f, 1f, 0f), new Vector2(5f, 5f));

        var selection = root.AddChild("Selection");
        selection.Transform.LocalPosition = new Vector3(0f, DeckHeight, 0f);
        selection.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(360f, 150f) });
        selection.AddChild("Glow").AddComponent(new UIImage { SpriteName = UIKit.Rounded, Color = SelectionGlow });
        selection.AddChild("Mark").AddComponent(new UIImage { SpriteName = UIKit.Frame, Color = SelectionColor });
        selection.SetActive(false);
        ship.canvas = selection;
        return root;
    }

    /// <summary>A barrel on a mount that turn together; the barrel lies along the cannon's forward axis.</summary>
    private static void AddCannon(SceneObject root, SpawnArea ship)
    {
        var cannon = root.AddChild("Cannon");
        cannon.Transform.LocalPosition = new Vector3(DeckMiddle, 0.75f, 0.4f);
        cannon.Transform.LocalEulerAngles = SpawnArea.CannonRest;
        var animator = cannon.AddComponent<AnimationController>();
        cannon.AddComponent<CannonScript>().cannon = animator;
        Part(cannon, "Mount", MeshShape.Box, new Vector3(0f, -0.13f, -0.05f), new Vector3(0.46f, 0.24f, 0.5f), MountColor);
        var barrel = Part(cannon, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0f, 0.3f), new Vector3(0.26f, 0.8f, 0.26f), CannonColor).Transform;
        barrel.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var recoil = cannon.AddComponent<CannonRecoil>();
        recoil.Barrel = barrel;
        var shootPoint = cannon.AddChild("ShootPoint");
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        ship.cannon = cannon.Transform;
        ship.cannonShootPoint = shootPoint.Transform;
    }

    /// <summary>A dark pill above the ship with the side's marker on the left and the crew count in white.</summary>
    private static ShipSideLook AddCountLabel(SceneObject root, SpawnArea ship, Enum_PoolObject side)
    {
        var count = root.AddChild("Count");
        // Above the far side of the ship, so that the label covers neither the deck nor the cannon.
        count.Transform.LocalPosition = new Vector3(0f, 2.2f, 1.6f);
        count.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = new Vector2(200f, 84f) });
        count.AddChild("Back").AddComponent(new UIImage { SpriteName = UIKit.Rounded, Color = LabelColor });
        var marker = UIKit.Image(UIKit.Box(count, "Marker", UIKit.Left, new Vector2(14f, 0f), new Vector2(48f)), Color.White);
        ship.text = UIKit.Label(UIKit.Box(count, "Label", UIKit.Right, new Vector2(-12f, 0f), new Vector2(120f, 84f)), "", 60f, Color.White);
        var look = count.AddComponent<ShipSideLook>();
        look.Ship = ship;
        look.Marker = marker;
        look.ShowSide(side);
        return look;
    }

    private static MeshRenderer Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent(new MeshRenderer { Shape = shape });
        renderer.Material.Color = color;
        return renderer;
    }
}
