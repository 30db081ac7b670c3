using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Seas;
using Broadside.Game.Content.Templates;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Builds a level's object tree from its layout, in the look of its sea: the main camera, the sea and its decorations,
/// the ship manager, the ships, the dinosaur and the attack line.
/// </summary>
public static class LevelRecipe
{
    public static SceneObject Build(string name, LevelLayout layout, TemplateLibrary templates)
    {
        var root = new SceneObject(name);
        var theme = SeaThemes.Find(layout.seaTheme) ?? SeaThemes.Plain;
        root.AddComponent<LevelSea>().Theme = theme;
        AddCamera(root, layout.camera, theme);
        AddSea(root, layout.sea, theme);
        SeaDecorations.AddTo(root, layout, theme);
        var manager = AddShipManager(root, layout.shipManager);
        for (var i = 0; i < layout.ships.Count; i++) manager.ships.Add(AddShip(root, i, layout.ships[i], manager));
        BattleControlRecipe.Add(root, layout, theme, templates);
        root.AddChild("BattleStats").AddComponent<BattleStats>().Pars = layout.Pars;
        return root;
    }

    private static void AddCamera(SceneObject root, CameraLayout layout, SeaTheme theme)
    {
        var camera = root.AddChild("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = layout.position;
        camera.Transform.LocalEulerAngles = layout.rotation;
        // Levels are laid out for a phone held upright: a narrower window still shows the whole width of the battle.
        camera.AddComponent(new Camera
        {
            FieldOfView = layout.fieldOfView,
            BackgroundColor = theme.Sky,
            LightColor = theme.Light,
            SkyTint = theme.SkyTint,
            NarrowestAspect = DesignAspect,
        });
        camera.AddComponent<CameraFit>();
    }

    /// <summary>The screen shape the levels are laid out for: 9 wide by 16 high.</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>How far the open water beyond the battle's sea reaches on every side, so that a wide window shows sea to its edges.</summary>
    private const float OpenSeaSize = 800f;

    private static void AddSea(SceneObject root, SeaLayout layout, SeaTheme theme)
    {
        var open = root.AddChild("Open Sea");
        open.Transform.LocalPosition = layout.position - new Vector3(0f, 0.01f, 0f);
        open.Transform.LocalScale = new Vector3(OpenSeaSize, 1f, OpenSeaSize);
        open.AddComponent(new MeshRenderer { Shape = MeshShape.Plane }).Material.Color = theme.Water;

        var sea = root.AddChild("Sea");
        sea.Layer = BattleNames.WaterLayer;
        sea.Transform.LocalPosition = layout.position;
        sea.Transform.LocalScale = new Vector3(layout.width, 1f, layout.depth);
        sea.AddComponent(new MeshRenderer { Shape = MeshShape.Plane }).Material.Color = theme.Water;
        // A slab just under the surface, so that a ray from above meets the water at its surface.
        sea.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f) });
        SeaLook.AddRipples(root, layout, theme.Ripple);
    }

    private static ShipManager AddShipManager(SceneObject root, ShipManagerLayout layout)
    {
        var manager = root.AddChild("ShipManager").AddComponent<ShipManager>();
        manager.myColor = layout.myColor;
        manager.colorTypesList.AddRange(layout.palette);
        manager.addedGold = layout.addedGold;
        manager.levelBonusGold = layout.bonusGold;
        return manager;
    }

    private static SpawnArea AddShip(SceneObject root, int index, ShipLayout layout, ShipManager manager)
    {
        var ship = ShipTemplate.Build(layout.side, layout.places);
        ship.Name = "Ship " + (index + 1);
        ship.Transform.LocalPosition = layout.position;
        ship.Transform.LocalEulerAngles = layout.rotation;
        var area = ship.GetComponent<SpawnArea>()!;
        area.startCount = layout.startCount;
        area.spawnRate = layout.spawnRate;
        area.spawnLimit = layout.spawnLimit;
        area.stickCountAmount = layout.stickCountAmount;
        area.stickCountLevel = layout.stickCountLevel;
        area.rateAmount = layout.rateAmount;
        area.rateTextLevelNumber = layout.rateLevel;
        area.startRate = layout.startRate;
        area.bonusAmount = layout.bonusAmount;
        area.bonusLevelNumber = layout.bonusLevel;
        area.mat2!.Material.Color = manager.colorTypesList.Find(entry => entry.colorType == layout.side)!.color3;
        var timer = ship.GetComponent<AI_Ship>()!;
        timer.minTime = layout.minTime;
        timer.maxTime = layout.maxTime;
        ship.Transform.SetParent(root.Transform, false);
        return area;
    }
}
