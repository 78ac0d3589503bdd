using System.Numerics;

namespace Halfspin.Engine;

/// <summary>What a pointer handler is told. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The element the pointer hit (the handler may sit on it or above it).</summary>
    public GameObject? Target { get; internal set; }
}

/// <summary>Called when the pointer goes down on this element or a child of it that catches the pointer.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Called on the element that took the press when the pointer goes up, wherever it is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Called when a press ends over the same element it began on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
