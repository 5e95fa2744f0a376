using System.Numerics;
using Farshot.Game;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;

namespace Farshot.Bench.Mission;

/// <summary>
/// Turns the player to the farthest look-out with the sniper rifle at full zoom, to see that the lowest
/// quality still shows a far target through the scope.
/// </summary>
public static class ScopedLookOut
{
    /// <summary>Aims and scopes in; returns the look-out's distance in metres, or null when there is none.</summary>
    public static float? Aim(Action<int> stepFrames)
    {
        var kit = FirstPersonSystem.Current;
        var player = kit.Player!;
        var manager = player.weaponManager!;
        int rifle = manager.weapons.FindIndex(w => w.isSniper) + 1;
        if (rifle == 0) return null;
        manager.weapons[rifle - 1].isOwned = true;
        manager.Select(rifle);
        stepFrames(30);

        var eye = player.EyePosition;
        var target = kit.Enemies
            .Where(e => e.IsActiveAndEnabled && !e.IsDead && e.enemyName.StartsWith("Look-out", StringComparison.Ordinal))
            .OrderByDescending(e => Vector3.Distance(e.Transform.Position, eye))
            .FirstOrDefault();
        if (target is null) return null;
        var to = target.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        player.SetLook(MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI, MathF.Atan2(to.Y, flat) * 180f / MathF.PI);
        if (FarshotGameManager.Existing is { } gm && !gm.IsScopeViewActive) gm.ZoomToggle();
        stepFrames(10);
        var weapon = manager.CurrentWeapon!;
        if (weapon.zoomFOVList.Count > 0) weapon.zoomFOV = weapon.zoomFOVList[^1];
        stepFrames(20);
        return to.Length();
    }
}
