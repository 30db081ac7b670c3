using Broadside.Engine.Scenes;

namespace Tarnwick.Core.UI;

/// <summary>The object that shows one kind of tutorial.</summary>
public sealed class TutorialReference
{
    public Enum_Tutorials tutorialType;
    public SceneObject? tutorialObject;
}
