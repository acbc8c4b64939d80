namespace LaneDash.Platform.Raylib;

/// <summary>What a frame draws in place of the game's scene, so a benchmark can time the two side by side.</summary>
public enum ReferenceDrawing
{
    /// <summary>The game's own scene.</summary>
    None,

    /// <summary>The shapes the scene would draw, each as one of raylib's immediate-mode cubes of its extent, unturned and unlit.</summary>
    ImmediateCubes,

    /// <summary>
    /// The scene the cheapest way we know to draw its shapes: every shape as a box at its own pose, in one
    /// instanced draw (and one for the see-through ones), with the game's sky, light, fog and blob shadows.
    /// </summary>
    InstancedBoxes,
}
