namespace Kickabout.Engine;

/// <summary>
/// A component that wants the clicks on its UI object (a press and a release on it). The click goes to
/// the nearest object, from the one hit up through its parents, that carries such a component, and to
/// every such component on that object.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
