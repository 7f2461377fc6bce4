using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 15: one planet of a twin-star system and the whole of another system are the targets; lone planets fight in between.</summary>
public sealed class GameLevel0014 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(2, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 4, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 3);
    }

    public override void LevelStart()
    {
        // System A: only its satellite-carrying rock planet is a target.
        Hand()
            .Orbit().Star(1.5f).L(3, 1).Star(1.5f).L(3, 1)
            .Orbit().Rock(1).Sat(1).L(6, 2).All().R(15).TargetBody()
            .Gas(1.2f).L(3, 2).All()
            .Finish(group: 1, weapon: 2, x: 0, z: -180);
        LoneRock().Group(1).At(-15, -160).AllL(2, 2).Weapon(5);
        LoneGas().Group(1).At(10, -200).AllL(2, 2).Weapon(5);
        // These four have no allies: they fight the player, each other and the group above.
        LoneRock().At(-15, -20).AllL(3, 2).Weapon(5);
        LoneRock().At(15, -30).AllL(3, 2).Weapon(5);
        LoneGas().At(-15, -60).AllL(3, 2).Weapon(5);
        LoneGas().At(15, -60).AllL(3, 2).Weapon(5);
        // System B, the second target.
        Hand()
            .Orbit().Star(3).L(4, 1)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Gas(1.2f).L(4, 2).All().R(15)
            .Finish(group: 1, weapon: 2, x: 0, z: -110)
            .Target();
        ConfigTargetNumberOfSolar(4);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        StartSequence(LoopOfCheckingAllTask());
    }
}
