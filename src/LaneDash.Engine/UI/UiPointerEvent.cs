using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>
/// One pointer event for a widget, in canvas units: where the pointer is, where its touch began, the move since
/// the last event, whether it is inside the widget, and the widget's placement at that moment.
/// </summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Start, Vector2 Delta, bool Inside, UiPlacement Placement, float DeltaTime);
