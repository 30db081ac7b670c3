using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes;

/// <summary>
/// Loads the game scene in the background behind a fill bar. The bar moves toward the load's progress by at most
/// the frame's elapsed time, so it fills at no more than one bar a second; at nine tenths it shows full and the
/// game scene may take over.
/// </summary>
public sealed class SceneLoader : Component
{
    private const float ReadyProgress = 0.9f;

    // Set with the scene; the game scene is loaded by name.
    internal int targetSceneIndex;
    internal UIImage? targetFillImage;

    /// <summary>
    /// <paramref name="shown"/> moved toward <paramref name="target"/> by at most <paramref name="maxStep"/>: the
    /// target itself once it is that close.
    /// </summary>
    internal static float MoveToward(float shown, float target, float maxStep)
    {
        if (MathF.Abs(target - shown) <= maxStep) return target;
        return target >= shown ? shown + maxStep : shown - maxStep;
    }

    protected override void OnCreated() => StartTask(LoadScene());

    private IEnumerator<Wait> LoadScene()
    {
        var fill = targetFillImage!;
        fill.FillAmount = 0f;
        var operation = World.Scenes.LoadInBackground(SampleScene.Name);
        operation.AllowSceneActivation = false;
        var progress = 0f;
        while (!operation.IsDone)
        {
            progress = MoveToward(progress, operation.Progress, Clock.DeltaTime);
            fill.FillAmount = progress;
            if (progress >= ReadyProgress)
            {
                fill.FillAmount = 1f;
                operation.AllowSceneActivation = true;
            }
            yield return Wait.Frame;
        }
    }
}
