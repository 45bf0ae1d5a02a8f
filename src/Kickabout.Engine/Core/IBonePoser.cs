namespace Kickabout.Engine;

/// <summary>
/// What poses a bone: asked to settle the bone's pending pose when the bone is first read or written
/// after a pose was asked for. The clip player is the one implementation; the transform only knows this.
/// </summary>
internal interface IBonePoser
{
    /// <summary>Writes the pending pose of the bone in <paramref name="slot"/>, if it has one.</summary>
    void Settle(int slot);
}
