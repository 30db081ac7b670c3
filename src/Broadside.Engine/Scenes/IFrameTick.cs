namespace Broadside.Engine.Scenes;

/// <summary>A component that wants a call every frame (step 5 of the frame).</summary>
public interface IFrameTick
{
    void OnFrameTick();
}
