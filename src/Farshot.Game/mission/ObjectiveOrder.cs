using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Keeps the mission in order through its content: the things that complete an objective stay off
/// until the objective before it is complete, whose <see cref="GameObjective.obj_Active"/> switches them on.
/// </summary>
public static class ObjectiveOrder
{
    /// <summary>
    /// Switches <paramref name="things"/> off now and on with objective <paramref name="number"/> − 1
    /// (numbers count from 1). The first objective has nothing before it, so its things stay as they are.
    /// </summary>
    public static void OpenAfterPrevious(IList<GameObjective> objectives, int number, params SceneObject[] things)
    {
        ArgumentNullException.ThrowIfNull(objectives);
        int previous = number - 2;
        if (previous < 0 || previous >= objectives.Count) return;
        var before = objectives[previous];
        foreach (var t in things)
        {
            if (t is null || before.obj_Active.Contains(t)) continue;
            t.SetActive(false);
            before.obj_Active = [.. before.obj_Active, t];
        }
    }
}
