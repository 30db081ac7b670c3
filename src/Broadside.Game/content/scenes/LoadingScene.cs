using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;

namespace Broadside.Game.Content.Scenes;

/// <summary>The scene the application opens first: the title and a fill bar while the game scene loads behind it.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    // The game scene's place in the game's list of scenes, after this one.
    private const int GameSceneIndex = 1;

    public static SceneRecipe Recipe() => new(Name, Build);

    private static IReadOnlyList<SceneObject> Build()
    {
        var root = new SceneObject("LoadingCanvas");
        root.AddComponent<Canvas>();
        var loader = root.AddComponent<SceneLoader>();

        UIKit.Image(UIKit.Fill(root, "Background"), Palette.Navy, sprite: null);
        UIKit.Text(root, "Title", UIKit.Center, new Vector2(0f, -260f), new Vector2(1000f, 200f), "BROADSIDE", 150f, Palette.Gold);
        UIKit.Text(root, "Tagline", UIKit.Center, new Vector2(0f, -110f), new Vector2(1000f, 80f), "Chain your ships. Take the sea.", 52f, Palette.Cream);

        var bar = UIKit.Panel(root, "Bar", UIKit.Center, new Vector2(0f, 420f), new Vector2(800f, 72f), Palette.NavyLight);
        var fill = UIKit.Image(UIKit.Fill(bar, "Fill", 10f), Palette.Gold);
        UIKit.Text(root, "Loading", UIKit.Center, new Vector2(0f, 520f), new Vector2(800f, 70f), "Loading...", 48f, Palette.Slate);

        loader.targetSceneIndex = GameSceneIndex;
        loader.targetFillImage = fill;
        return [root];
    }
}
