using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Moves a UI rectangle's anchored position to <see cref="FinalPosition"/> and back, as authored.</summary>
public class AnchorMover : AnimatorBase
{
    /// <summary>Kept for authored data; anchored positions are always local.</summary>
    public bool IsLocal;
    public Vector3 FinalPosition;
    protected Vector3 m_InitialPosition;
    private RectTransform? m_Rect;

    public RectTransform Rect => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The anchored position the animation starts from and a reset returns to.</summary>
    public Vector3 InitialPosition => m_InitialPosition;

    protected override void OnCreated() => m_InitialPosition = Rect.AnchoredPosition3D;

    public override void StartAnimation()
    {
        base.StartAnimation();
        Configure(Rect.DOAnchorPos3D(FinalPosition, Duration).SetUpdate(UpdateType, UpdateFrameIndependant));
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Rect.AnchoredPosition3D = m_InitialPosition;
    }
}

/// <summary>Scales a node to <see cref="FinalScale"/> and back, as authored.</summary>
public class Scaler : AnimatorBase
{
    public Vector3 FinalScale = Vector3.One;
    /// <summary>Start every play from <see cref="InitialScale"/> instead of the current scale.</summary>
    public bool SetInitialScaleStart;
    public Vector3 InitialScale = Vector3.One;
    protected Vector3 m_InitialScale;

    protected override void OnCreated() => m_InitialScale = Transform.LocalScale;

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (SetInitialScaleStart) Transform.LocalScale = InitialScale;
        Configure(Transform.DOScale(FinalScale, Duration).SetUpdate(UpdateType, UpdateFrameIndependant));
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Transform.LocalScale = m_InitialScale;
    }
}

/// <summary>Moves a node (its local position when <see cref="IsLocal"/>) to <see cref="FinalPosition"/>.</summary>
public class Mover : AnimatorBase
{
    public bool IsLocal;
    public Vector3 FinalPosition;
    protected Vector3 m_InitialPosition;

    protected override void OnCreated() => m_InitialPosition = IsLocal ? Transform.LocalPosition : Transform.Position;

    public override void StartAnimation()
    {
        base.StartAnimation();
        Configure(IsLocal ? Transform.DOLocalMove(FinalPosition, Duration) : Transform.DOMove(FinalPosition, Duration));
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal) Transform.LocalPosition = m_InitialPosition;
        else Transform.Position = m_InitialPosition;
    }
}

/// <summary>Turns a node by <see cref="FinalLocalRotation"/> Euler degrees about its local axes.</summary>
[ExecutionOrder(eExecutionOrderBase.UIAnimator)]
public class Rotator : AnimatorBase
{
    /// <summary>Remember and restore the local rotation (else the world one).</summary>
    public bool IsLocalSpace = true;
    public Vector3 FinalLocalRotation;
    protected Quaternion m_InitialRotation;

    protected override void OnCreated() => m_InitialRotation = IsLocalSpace ? Transform.LocalRotation : Transform.Rotation;

    public override void StartAnimation()
    {
        base.StartAnimation();
        var start = Transform.LocalEulerAngles;
        Configure(Transform.DOLocalRotate(start + FinalLocalRotation, Duration, RotateMode.FastBeyond360));
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocalSpace) Transform.LocalRotation = m_InitialRotation;
        else Transform.Rotation = m_InitialRotation;
    }
}

/// <summary>Blinks a label's colour between two authored colours.</summary>
public class TextBlinker : AnimatorBase
{
    public Text? Label;
    public Color FromColor = Color.White;
    public Color ToColor = new(1f, 1f, 1f, 0f);

    protected override void OnCreated() => Label ??= GetComponent<Text>();

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (Label == null) return;
        Tweens.Kill(Label, complete: true);
        Label.Color = FromColor;
        Configure(Label.DOColor(ToColor, Duration).SetTarget(Transform));
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (Label != null) Label.Color = FromColor;
    }
}
