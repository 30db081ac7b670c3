namespace Broadside.Engine.Scenes;

/// <summary>A component that wants a call every frame after tasks, delayed calls and tweens.</summary>
public interface ILateTick
{
    void OnLateTick();
}
