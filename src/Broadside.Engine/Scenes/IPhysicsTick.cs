namespace Broadside.Engine.Scenes;

/// <summary>A component that wants a call at every fixed physics step of 0.02 s of game time.</summary>
public interface IPhysicsTick
{
    void OnPhysicsTick();
}
