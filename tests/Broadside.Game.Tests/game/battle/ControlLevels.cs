using System.Globalization;
using System.Numerics;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>
/// Level layouts for the player's control: the shipped camera and sea, quiet ships (no growth, no enemy timers)
/// where the test puts them, and a dinosaur; optionally the tutorial.
/// </summary>
internal static class ControlLevels
{
    /// <summary>One quiet ship in a row at z = -4: its x, side and crew.</summary>
    public readonly record struct ShipAt(float X, Enum_PoolObject Side, int Crew, float Z = -4f);

    /// <summary>
    /// Own ships A (x −4.4) and B (x 0) touching, own ship C (x 6) across open water, and the red ship E ahead.
    /// </summary>
    public static readonly ShipAt[] Fleet =
    [
        new(-4.4f, Enum_PoolObject.YellowCharacter, 4),
        new(0f, Enum_PoolObject.YellowCharacter, 3),
        new(6f, Enum_PoolObject.YellowCharacter, 5),
        new(0f, Enum_PoolObject.RedCharacter, 6, Z: 5f),
    ];

    public const int A = 0;
    public const int B = 1;
    public const int C = 2;
    public const int E = 3;

    public static readonly Vector3 DinosaurPosition = new(0f, 0f, 13f);

    public static string Layout(ShipAt[] ships, float dinosaurHealth = 50f, bool tutorial = false, float seaWidth = 60f)
    {
        var rows = ships.Select(s => string.Create(CultureInfo.InvariantCulture,
            $$"""{ "position": { "X": {{s.X}}, "Y": 0, "Z": {{s.Z}} }, "side": "{{s.Side}}", "startCount": {{s.Crew}}, "spawnRate": 1000, "spawnLimit": 1000, "minTime": 1000, "maxTime": 1000 }"""));
        var hand = tutorial ? """, "tutorial": { "hand": { "X": 0, "Y": 1, "Z": -4 } }""" : "";
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "camera": { "position": { "X": 0, "Y": 26, "Z": -13 }, "rotation": { "X": 62, "Y": 0, "Z": 0 } },
              "sea": { "width": {{seaWidth}}, "depth": 90 },
              "shipManager": {
                "myColor": "YellowCharacter",
                "palette": [
                  { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 0.8, "B": 0.2 } },
                  { "colorType": "RedCharacter", "color3": { "R": 0.9, "G": 0.3, "B": 0.2 } }
                ],
                "addedGold": 100
              },
              "ships": [ {{string.Join(", ", rows)}} ],
              "dinosaur": { "position": { "X": {{DinosaurPosition.X}}, "Y": 0, "Z": {{DinosaurPosition.Z}} }, "rotation": { "X": 0, "Y": 180, "Z": 0 }, "health": {{dinosaurHealth}} }{{hand}}
            }
            """);
    }
}
