/*
 * Compares the kept ActiveInHierarchy answer with a plain walk up the parents after each kind of
 * change to the hierarchy. Every case builds a fresh Chain, reads the answers once so that they
 * are kept, makes the change named by its text and reads them again. The order matters: without
 * the first read there would be no old answer that could wrongly survive.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// Whether an object is active in the hierarchy is kept between changes: every change above it
/// must show at once, exactly as a walk up its parents would answer.
/// </summary>
public class ActiveCacheTests
{
    /// <summary>Grandparent → parent → child, plus a spare root that is switched off.</summary>
    sealed class Chain
    {
        public readonly World World = new();
        public readonly GameObject Grandparent;
        public readonly GameObject Parent;
        public readonly GameObject Child;
        public readonly GameObject Off;

        public Chain()
        {
            Grandparent = World.CreateObject("grandparent");
            Parent = World.CreateObject("parent", Grandparent.Transform);
            Child = World.CreateObject("child", Parent.Transform);
            Off = World.CreateObject("off");
            Off.SetActive(false);
        }
    }

    /// <summary>
    /// The reference answer, worked out afresh on each call. It starts at the object itself and
    /// ends at the root, whose Parent is null; one switched-off or destroyed link is enough for
    /// false.
    /// </summary>
    static bool Walked(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>
    /// The bool is the answer expected for Child once the change is complete. The text picks the
    /// case in the test's switch, so a new row needs a case with exactly the same text; without one
    /// nothing would be changed.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "grandparent switched off", false },
        { "grandparent switched off and on", true },
        { "parent switched off", false },
        { "child moved under the switched-off root", false },
        { "parent moved under the switched-off root", false },
        { "switched-off root moved under the child", true },
        { "child taken out to the root after its parent was switched off", true },
        { "parent destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeAboveAnObjectShowsAtOnce(string change, bool expected)
    {
        var c = new Chain();
        // Asked first, so an answer is kept from before the change.
        Assert.True(c.Child.ActiveInHierarchy);
        Assert.False(c.Off.ActiveInHierarchy);
        switch (change)
        {
            case "grandparent switched off": c.Grandparent.SetActive(false); break;
            case "grandparent switched off and on":
                c.Grandparent.SetActive(false);
                // Reading here keeps a false answer, so switching back on has to replace it and
                // not just leave the first true in place.
                Assert.False(c.Child.ActiveInHierarchy);
                c.Grandparent.SetActive(true);
                break;
            case "parent switched off": c.Parent.SetActive(false); break;
            case "child moved under the switched-off root": c.Child.Transform.SetParent(c.Off.Transform); break;
            case "parent moved under the switched-off root": c.Parent.Transform.SetParent(c.Off.Transform); break;
            case "switched-off root moved under the child":
                c.Off.Transform.SetParent(c.Child.Transform);
                c.Off.SetActive(true);
                Assert.True(c.Off.ActiveInHierarchy);
                // Off has to leave Child before Child can go under it, or each would be the
                // other's ancestor. Off was switched on above, so Child ends up active.
                c.Off.Transform.SetParent(null);
                c.Child.Transform.SetParent(c.Off.Transform);
                break;
            case "child taken out to the root after its parent was switched off":
                c.Parent.SetActive(false);
                Assert.False(c.Child.ActiveInHierarchy);
                // Child's own switch was never touched; only its parent held it inactive, so as a
                // root it is active again.
                c.Child.Transform.SetParent(null);
                break;
            case "parent destroyed":
                c.World.Destroy(c.Parent);
                // Destroy only marks the object; the step carries it out, and Child goes together
                // with its parent.
                c.World.Step(0.02f);
                break;
        }
        Assert.Equal(expected, c.Child.ActiveInHierarchy);
        // The fixed expectation guards against the walk and the kept answer being wrong together.
        // Parent and Grandparent are compared too, since a change lower down must not disturb
        // their answers.
        Assert.Equal(Walked(c.Child), c.Child.ActiveInHierarchy);
        Assert.Equal(Walked(c.Parent), c.Parent.ActiveInHierarchy);
        Assert.Equal(Walked(c.Grandparent), c.Grandparent.ActiveInHierarchy);
    }
}
