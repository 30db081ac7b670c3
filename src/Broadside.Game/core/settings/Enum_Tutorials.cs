/// <summary>
/// Names the tutorial kinds that UISettings selects and TutorialReference ties to a scene object.
/// </summary>
public enum Enum_Tutorials
{
    TapToPlay = 0,
    Swerve = 1,
    TapAndHold = 2,
    SlingAndRelease = 3,
}
