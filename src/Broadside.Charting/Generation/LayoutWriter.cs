/*
 * Builds the level's JSON by hand in a StringBuilder, so that the order of the fields and the line
 * breaks are fixed here. Write goes through the layout from camera to pars and sends its decimal
 * values through Number, directly or by way of Vector. Propose sets neither camera nor pars, so
 * those have to be filled in before writing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Broadside.Game.Content.Levels;

namespace Broadside.Charting.Generation;

/// <summary>Writes a level layout as the game reads it, one ship a line, as a level made by hand is written.</summary>
public static class LayoutWriter
{
    public static string Write(LevelLayout layout)
    {
        var text = new StringBuilder();
        var camera = layout.camera;
        // Line ends are written as \n throughout, so the text is the same on every platform.
        text.Append("{\n");
        text.Append($"  \"camera\": {{ \"position\": {Vector(camera.position)}, \"rotation\": {Vector(camera.rotation)}, \"fieldOfView\": {Number(camera.fieldOfView)} }},\n");
        text.Append($"  \"sea\": {{ \"position\": {Vector(layout.sea.position)}, \"width\": {Number(layout.sea.width)}, \"depth\": {Number(layout.sea.depth)} }},\n");
        if (layout.seaTheme is { } theme) text.Append($"  \"seaTheme\": \"{theme}\",\n");
        var manager = layout.shipManager;
        text.Append("  \"shipManager\": {\n");
        text.Append($"    \"myColor\": \"{manager.myColor}\",\n");
        text.Append("    \"palette\": [\n");
        // Sides are written by their enum names, here and for the ships, so renaming a member
        // changes the output. Alpha is always 1, whatever the colour holds.
        text.AppendJoin(",\n", manager.palette.Select(entry =>
            $"      {{ \"colorType\": \"{entry.colorType}\", \"color3\": {{ \"R\": {Number(entry.color3.R)}, \"G\": {Number(entry.color3.G)}, \"B\": {Number(entry.color3.B)}, \"A\": 1 }} }}"));
        text.Append("\n    ],\n");
        text.Append($"    \"addedGold\": {manager.addedGold},\n");
        text.Append($"    \"bonusGold\": {manager.bonusGold}\n");
        text.Append("  },\n");
        text.Append("  \"ships\": [\n");
        text.AppendJoin(",\n", layout.ships.Select(ship =>
            $"    {{ \"position\": {Vector(ship.position)}, \"side\": \"{ship.side}\", \"startCount\": {Number(ship.startCount)}, \"spawnRate\": {Number(ship.spawnRate)}, " +
            $"\"spawnLimit\": {ship.spawnLimit}, \"minTime\": {Number(ship.minTime)}, \"maxTime\": {Number(ship.maxTime)}, \"places\": {ship.places} }}"));
        text.Append("\n  ],\n");
        var dino = layout.dinosaur;
        // Ends without a comma: the optional tutorial and the par each bring their own in front,
        // so the JSON holds with or without a tutorial.
        text.Append($"  \"dinosaur\": {{ \"position\": {Vector(dino.position)}, \"rotation\": {Vector(dino.rotation)}, \"health\": {Number(dino.health)} }}");
        if (layout.tutorial is { } tutorial) text.Append($",\n  \"tutorial\": {{ \"hand\": {Vector(tutorial.hand)} }}");
        text.Append($",\n  \"par\": {Number(layout.par)}");
        // With no upgrade steps the two-star par is left out too, not just the upgraded ones.
        if (layout.upgradeSteps > 0)
        {
            text.Append($", \"twoStarPar\": {Number(layout.twoStarPar)}, \"upgradedPar\": {Number(layout.upgradedPar)}, ");
            text.Append($"\"upgradedTwoStarPar\": {Number(layout.upgradedTwoStarPar)}, \"upgradeSteps\": {layout.upgradeSteps}");
        }
        text.Append('\n');
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Each part is rounded to three places, which drops float tails: -0.0004 is written as 0.
    /// </summary>
    private static string Vector(Vector3 v) => $"{{ \"X\": {Number(v.X)}, \"Y\": {Number(v.Y)}, \"Z\": {Number(v.Z)} }}";

    // Plus zero for minus zero, which a mirrored or turned layout makes.
    private static string Number(float value) => (MathF.Round(value, 3) + 0f).ToString(CultureInfo.InvariantCulture);
}
