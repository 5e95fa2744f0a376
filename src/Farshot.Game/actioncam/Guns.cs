namespace Farshot.Game.ActionCam;

/// <summary>The gun kinds the bullet camera knows; a kind's name is its key in the gun table.</summary>
public enum Guns
{
    pistol = 0,
    pistol2 = 1,
    pistol3 = 2,
    smg = 3,
    smg3 = 4,
    PDR = 5,
    shotGun = 6,
    sniper = 7,
    flamer = 8,
    m64C = 9,
    slugger = 10,
    pulser = 11,
    blaster = 12,
    scRifle = 13,
}
