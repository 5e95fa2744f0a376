namespace Farshot.Game.Save;

/// <summary>The saved ammunition of one of the kit's weapons, found again by its name.</summary>
public sealed class MyWeaponData
{
    public string name = "";
    public int ammo;
    public int bullets;
}
