namespace Varnik.Game;

/// <summary>Ids of tween groups, so a group can be stopped before it is started again.</summary>
public static class TweenIds
{
    public const int FeedbackMessage = 1;
    public const int OnFever = 10;
    public const int RotationMessage = 20;
    public const int ComboMessage = 30;
    public const int Tutorial = 40;
    public const int IK = 50;
    public const int FixRotation = 60;
    public const int FixSideVelocity = 61;
    public const int ShopChoices = 70;
    public const int Progress = 80;
    public const int CoinAnim = 90;
    public const int LevelCompletedScreenCloseDelay = 100;
}
