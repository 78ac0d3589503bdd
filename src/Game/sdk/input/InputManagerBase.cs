using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

public enum eMouseState
{
    Up = 0,
    Down = 1,
}

/// <summary>
/// Turns the touch area's press and release into the one-finger events the game listens to: down, hold every
/// frame, up, click, double click and long press. It reads no touches itself, only the pointer position at a press.
/// </summary>
/// <remarks>
/// With the defaults a tap gives down, up and then click once 0.25 s have passed since the press; a second tap
/// released before that gives a double click instead; a hold longer than 0.5 s reports a long press every frame
/// and its release is no click. While the finger is down with a click pending (and click and press are not
/// independent) the click timer advances twice a frame, as it always has.
/// </remarks>
[ExecutionOrder(eExecutionOrderBase.InputManager)]
public abstract class InputManagerBase : Singleton<Varnik.Game.InputManager>
{
    public delegate void InputMouseEvent(GameObject? i_GameObject);
    public delegate void InputMouseDragEvent(GameObject? i_GameObject, Vector2 i_Vector);
    public delegate void InputKeyboardEvent(KeyCode i_Key);

    // Each starts with one empty handler, so raising never needs a subscriber check.
    public static event InputMouseEvent OnMouseDown = EmptyMouse;
    public static event InputMouseEvent OnMouseHold = EmptyMouse;
    public static event InputMouseEvent OnMouseUp = EmptyMouse;
    public static event InputMouseEvent OnMouseClick = EmptyMouse;
    public static event InputMouseEvent OnMouseDoubleClick = EmptyMouse;
    public static event InputMouseEvent OnMousePress = EmptyMouse;
    /// <summary>Never raised in this game (no drag is tracked).</summary>
    public static event InputMouseDragEvent? OnMouseDrag;
    public static event InputKeyboardEvent OnKeyboardKeyDown = EmptyKey;
    public static event InputKeyboardEvent OnKeyboardKeyHold = EmptyKey;
    public static event InputKeyboardEvent OnKeyboardKeyUp = EmptyKey;

    private static void EmptyMouse(GameObject? i_GameObject) { }
    private static void EmptyKey(KeyCode i_Key) { }

    static InputManagerBase()
    {
        GlobalState.RegisterReset(ClearEvents);
    }

    private static void ClearEvents()
    {
        OnMouseDown = EmptyMouse;
        OnMouseHold = EmptyMouse;
        OnMouseUp = EmptyMouse;
        OnMouseClick = EmptyMouse;
        OnMouseDoubleClick = EmptyMouse;
        OnMousePress = EmptyMouse;
        OnMouseDrag = null;
        OnKeyboardKeyDown = EmptyKey;
        OnKeyboardKeyHold = EmptyKey;
        OnKeyboardKeyUp = EmptyKey;
    }

    /// <summary>When false every handler returns at once and nothing is raised.</summary>
    public bool Active = true;
    public bool IndependantClickAndPress;
    public bool ResetDragIfIdle = true;
    protected eMouseState m_MouseState = eMouseState.Up;
    /// <summary>The object of the current press, passed to the hold, press and click events.</summary>
    public GameObject? ObjectClicked;
    /// <summary>A long press has been recognised during the current hold.</summary>
    protected bool m_IsPressing;
    protected bool m_isDraging;
    public float TimeToDoDoubleClick = 0.25f;
    protected float m_CurrTimeToDoDoubleClick;
    /// <summary>Releases counted as clicks and not yet reported.</summary>
    protected int m_NumClicks;
    public float TimeToStartPress = 0.5f;
    protected float m_CurrTimeToStartPress;
    public float TimeToPressAfterDrag = 0.5f;
    protected float m_CurrTimetoPressAfterDragIdle;
    public float DistanceToStartDrag = 0.5f;
    public float MinDistanceToDeltaDrag = 0.5f;
    protected Vector2 m_DraggedVector;
    protected Vector2 m_DeltaDragVector;
    protected Vector2 m_MouseDownPos;
    protected Vector2 m_MouseLastPos;

    public eMouseState MouseState => m_MouseState;
    /// <summary>Pointer position (screen pixels) at the last press.</summary>
    public Vector2 MouseDownPos => m_MouseDownPos;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Active = true;
    }

    protected override void Start()
    {
        base.Start();
        GameManagerBase.OnGameReset += OnCoreLoop_Reset;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
        base.OnDestroy();
    }

    /// <summary>A reset forgets the current press: its release then counts as a fresh one.</summary>
    public virtual void OnCoreLoop_Reset()
    {
        ObjectClicked = null;
        m_MouseState = eMouseState.Up;
        m_IsPressing = false;
        m_isDraging = false;
        m_CurrTimeToDoDoubleClick = 0f;
        m_CurrTimeToStartPress = 0f;
        m_CurrTimetoPressAfterDragIdle = 0f;
        m_NumClicks = 0;
        m_DraggedVector = Vector2.Zero;
        m_DeltaDragVector = Vector2.Zero;
        m_MouseDownPos = Vector2.Zero;
        m_MouseLastPos = Vector2.Zero;
    }

    protected override void Update()
    {
        base.Update();
        UpdateInput(Time.DeltaTime);
    }

    /// <summary>The per-frame rule: hold and long-press timing while down, then the click timer.</summary>
    protected virtual void UpdateInput(float i_DeltaTime)
    {
        if (!Active) return;
        if (m_MouseState == eMouseState.Down)
        {
            m_CurrTimeToDoDoubleClick += i_DeltaTime;
            m_CurrTimeToStartPress += i_DeltaTime;
            if (m_CurrTimeToStartPress > TimeToStartPress && !m_isDraging) OnMouse_Press(ObjectClicked);
            OnMouse_Hold(ObjectClicked);
        }
        if (m_MouseState == eMouseState.Up && IndependantClickAndPress) RunClickTimer(i_DeltaTime);
        if (!IndependantClickAndPress) RunClickTimer(i_DeltaTime);
    }

    private void RunClickTimer(float i_DeltaTime)
    {
        if (m_NumClicks <= 0) return;
        m_CurrTimeToDoDoubleClick += i_DeltaTime;
        if (m_CurrTimeToDoDoubleClick > TimeToDoDoubleClick) OnMouse_Click(ObjectClicked);
    }

    public virtual void OnMouse_Down(GameObject? i_GameObject)
    {
        if (!Active) return;
        ObjectClicked = i_GameObject;
        m_MouseState = eMouseState.Down;
        m_MouseDownPos = Input.MousePosition;
        m_MouseLastPos = m_MouseDownPos;
        // A press that may become the second click keeps the running timer.
        if (m_NumClicks == 0) m_CurrTimeToDoDoubleClick = 0f;
        OnMouseDown(i_GameObject);
    }

    public virtual void OnMouse_Up(GameObject? i_GameObject)
    {
        if (!Active) return;
        // A release after a long press is no click.
        if (!m_isDraging && !m_IsPressing) m_NumClicks += 1;
        m_MouseState = eMouseState.Up;
        m_CurrTimeToStartPress = 0f;
        m_IsPressing = false;
        m_isDraging = false;
        if (m_NumClicks == 2) OnMouse_DoubleClick(i_GameObject);
        OnMouseUp(i_GameObject);
    }

    public virtual void OnMouse_Hold(GameObject? i_GameObject)
    {
        if (!Active) return;
        OnMouseHold(i_GameObject);
    }

    public virtual void OnMouse_Press(GameObject? i_GameObject)
    {
        if (!Active) return;
        m_NumClicks = 0;
        m_IsPressing = true;
        OnMousePress(i_GameObject);
    }

    public virtual void OnMouse_Click(GameObject? i_GameObject)
    {
        if (!Active) return;
        ObjectClicked = null;
        m_NumClicks = 0;
        OnMouseClick(i_GameObject);
    }

    public virtual void OnMouse_DoubleClick(GameObject? i_GameObject)
    {
        if (!Active) return;
        ObjectClicked = null;
        m_NumClicks = 0;
        OnMouseDoubleClick(i_GameObject);
    }

    public virtual void OnMouse_Drag(GameObject? i_GameObject, Vector2 i_Vector)
    {
        if (!Active) return;
        OnMouseDrag?.Invoke(i_GameObject, i_Vector);
    }

    public virtual void OnKeyboard_KeyDown(KeyCode i_Key)
    {
        if (!Active) return;
        OnKeyboardKeyDown(i_Key);
    }

    public virtual void OnKeyboard_KeyHold(KeyCode i_Key)
    {
        if (!Active) return;
        OnKeyboardKeyHold(i_Key);
    }

    public virtual void OnKeyboard_KeyUp(KeyCode i_Key)
    {
        if (!Active) return;
        OnKeyboardKeyUp(i_Key);
    }
}
