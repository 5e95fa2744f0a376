using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Save;

/// <summary>
/// Puts the player back as it was saved when the mission starts under "LoadGame": position, hit
/// points, the ammunition of the weapons carried and the weapon in hand.
/// </summary>
public sealed class MyFPSPlayerSaver : Component
{
    /// <summary>Prefix of the player's stored entries.</summary>
    public string key = "";

    [NotCopied] public FirstPersonPlayer? fpsComponent;
    [NotCopied] public MyFPSPlayerData? fpsData;

    protected override void OnCreate() => fpsComponent = GetComponent<FirstPersonPlayer>();

    protected override void OnFirstFrame()
    {
        if (SaveKeys.IsLoadGame) StartRoutine(LoadAfterSetUp());
    }

    // The mission's own first frame refills the clips from the store and selects the equipped weapon;
    // one frame later every first frame of the scene has run, so the saved values are the last word.
    private IEnumerator<Wait> LoadAfterSetUp()
    {
        yield return Wait.Frame;
        OnLoadAIData();
    }

    public void OnLoadAIData()
    {
        var data = new MyFPSPlayerData
        {
            hitPoints = GameConfiguration.GetFloatGameKeyValue(SaveKeys.HitPoints(key)),
            maximumHitPoints = GameConfiguration.GetFloatGameKeyValue(SaveKeys.MaxHitPoints(key)),
            currentWeapon = GameConfiguration.GetIntegerGameKeyValue(SaveKeys.CurrentWeapon(key)),
            position = new Vector3(
                GameConfiguration.GetFloatGameKeyValue(SaveKeys.Position(key, "x")),
                GameConfiguration.GetFloatGameKeyValue(SaveKeys.Position(key, "y")),
                GameConfiguration.GetFloatGameKeyValue(SaveKeys.Position(key, "z"))),
        };
        foreach (var w in Weapons())
        {
            if (!w.isOwned) continue;
            data.weaponData.Add(new MyWeaponData
            {
                name = w.weaponName,
                ammo = GameConfiguration.GetIntegerGameKeyValue(SaveKeys.Ammo(w.weaponName)),
                bullets = GameConfiguration.GetIntegerGameKeyValue(SaveKeys.Bullets(w.weaponName)),
            });
        }
        fpsData = data;
        ApplyData(data);
    }

    public void ApplyData(MyFPSPlayerData data)
    {
        if (fpsComponent is null) return;
        fpsComponent.Transform.Position = data.position;
        fpsComponent.maximumHitPoints = data.maximumHitPoints;
        fpsComponent.hitPoints = data.hitPoints;
        foreach (var entry in data.weaponData)
        {
            foreach (var w in Weapons())
            {
                if (w.weaponName != entry.name) continue;
                w.ammo = entry.ammo;
                w.bulletsLeft = entry.bullets;
                break;
            }
        }
        if (fpsComponent.weaponManager is { } manager) StartRoutine(manager.SelectWeapon(data.currentWeapon));
    }

    private IEnumerable<PlayerWeapon> Weapons() =>
        fpsComponent?.weaponManager?.weapons.Where(w => w is not null) ?? [];
}
