using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Templates;

/// <summary>The splash a landing leaves: a burst that the landing tints and fades out.</summary>
public static class SplashTemplate
{
    public const string Name = "Splash";

    public static TemplateObject Template() => new(Name, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent(new SpriteRenderer { Size = new Vector2(1.2f, 1.2f), SpriteName = "splash" });
        root.AddComponent<SplashFade>();
        return root;
    }
}
