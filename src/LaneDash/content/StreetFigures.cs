using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>People standing about the menu's street, each dressed as a character of the cast picked at random when it starts.</summary>
public static class StreetFigures
{
    // Designers' numbers: where they stand (on the pavements, clear of the shop's row) and which way they face.
    private static readonly (Vector3 at, float facing)[] Spots =
    [
        (new Vector3(-3.9f, 0f, 7f), 120f),
        (new Vector3(3.8f, 0f, 11f), 250f),
        (new Vector3(-3.6f, 0f, 19f), 95f),
    ];

    public static void Add(World world, Transform street)
    {
        var figure = RunnerTemplate.CreateDisplay();
        figure.AddComponent<SettingMaterial>().materials = CharacterCast.Looks();
        foreach (var (at, facing) in Spots)
            world.Instantiate(figure, at, GameMath.FromEuler(new Vector3(0f, facing, 0f)), street).Name = "Passer-by";
    }
}
