using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Two pictures for one state: <see cref="OnImage"/> shows exactly when on, <see cref="OffImage"/> exactly when off.</summary>
public class ImageToggle : Behaviour
{
    private bool m_State;
    public Image? OnImage;
    public Image? OffImage;

    public bool State => m_State;

    public void Set(bool i_State)
    {
        m_State = i_State;
        OnImage?.GameObject.SetActive(i_State);
        OffImage?.GameObject.SetActive(!i_State);
    }

    public void Toggle() => Set(!m_State);
}
