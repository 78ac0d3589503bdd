namespace Varnik.Game;

/// <summary>Tutorial prompts: fade and the slowed clock.</summary>
public class TutorialVariablesEditor
{
    public float TutorialFadeDuration = 0.5f;
    public float TimeScale_SlowMotion = 0.1f;
    public float TimeScaleTweenDuration = 0.25f;
}
