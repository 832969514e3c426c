namespace Sanitron.Engine;

/// <summary>
/// Keeps the controls below this object together in the focus order: Tab visits all of them, in
/// reading order, before moving on, and the group takes its place among the other controls (and
/// groups) by its own rectangle. A card or a column of a panel carries one, so Tab does not zigzag
/// between columns or in and out of a card. Scene builders add it to an object with a rectangle.
/// </summary>
public sealed class FocusGroup : Behaviour
{
}
