/// <summary>The sounds of the game by name; a sound plays once a value is spelled like its data's audioName.</summary>
public enum Enum_Sounds
{
    Shot,
    LandReinforce,
    LandFight,
    Capture,
    DinoHit,
    DinoDeath,
    LevelWon,
    LevelLost,
    Button,
    Purchase,
    ChainJoin,
    MenuMusic,
    PlayMusic,
}
