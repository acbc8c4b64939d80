namespace LaneDash;

/// <summary>
/// What tools (the autopilot, the trace, the benchmarks and soak checks) read of the run in progress, in
/// plain names: the components' own names, spellings and all, stay with the components and their tests.
/// </summary>
public static class RunView
{
    public static GameAttribute? Record => GameAttribute.gameAttribute;

    public static Controller? Runner => Controller.instace;

    public static PatternSystem? Track => PatternSystem.instance;

    public static GameController? Flow => GameController.instace;

    /// <summary>The floors laid ahead, nearest first (three while one is being refilled).</summary>
    public static int FloorCount(PatternSystem track) => track.queneFloor.Count;

    public static float FloorZ(PatternSystem track, int floor) => track.queneFloor[floor].floorObj.Transform.Position.Z;

    /// <summary>The items placed on a floor.</summary>
    public static List<Item> FloorItems(PatternSystem track, int floor) => track.queneFloor[floor].getItem;

    /// <summary>The lane the runner stands in or is heading for: 0 left, 1 middle, 2 right.</summary>
    public static int Lane(Controller runner) => Lanes.Index(runner.positionStand);

    /// <summary>The speed steps the run has taken.</summary>
    public static int SpeedSteps(GameController flow) => flow.countAddSpeed;
}
