namespace Gatehop.Game;

/// <summary>Values of the hero's animation parameter "State"; the animation controller picks a sequence by them.</summary>
public static class HeroState
{
    public const int Standing = 1;
    public const int Walking = 2;
    public const int InAir = 3;
    public const int StandingWithPortalGun = 4;
    public const int WalkingWithPortalGun = 5;
    public const int StandingWithGun = 6;
    public const int WalkingWithGun = 7;
    public const int AimingBow = 8;
    public const int Firing = 9;
    public const int StruckDown = 10;
    public const int WinPose = 11;
}
