namespace Kickabout.Engine;

/// <summary>
/// A component that wants the clicks on its UI object (a press and a release on it). The click goes to
/// the nearest object, from the one hit up through its parents, that carries such a component, and to
/// every such component on that object.
/// </summary>
public interface IPointerClickHandler
{
    /// <summary>
    /// Called once per click, in the UI's pointer step at the start of the frame (before Start and Update), when a
    /// finger or the left mouse button that went down on the object comes up on it. An exception is logged, and the
    /// other handlers still hear the click.
    /// </summary>
    void OnPointerClick();
}
