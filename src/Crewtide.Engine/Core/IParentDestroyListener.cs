namespace Crewtide.Engine.Core;

/// <summary>
/// A component that must not die with the object it is parented under (a pooled effect on a character).
/// When an ancestor is about to be destroyed it is told first, before anything of the tree is switched
/// off, and may move its object elsewhere; what is still under the ancestor afterwards is destroyed with it.
/// </summary>
public interface IParentDestroyListener
{
    void OnParentDestroying();
}
