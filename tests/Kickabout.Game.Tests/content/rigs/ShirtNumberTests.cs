/*
 * Checks the shirt numbers from three ends: who wears which in a match scene, how a number patch
 * maps to its cell of the kit texture, and what is painted in the cells. The worn number is read
 * from the name of the patch's mesh, while the painted one is judged by its pixels alone.
 * KitLayout.NumberCell links the last two, giving the cell for both patch and paint.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public class ShirtNumberTests
{
    static List<MeshRenderer> Renderers(GameObject footballer)
    {
        var renderers = new List<MeshRenderer>();
        footballer.GetComponentsInChildren(renderers);
        return renderers;
    }

    /// <summary>
    /// Exactly one renderer named Number may exist on a footballer. Its mesh name carries the
    /// number after a fixed prefix, so "number 7" gives 7; another name format would make the parse
    /// fail.
    /// </summary>
    static int NumberOf(GameObject footballer)
    {
        var patches = Renderers(footballer).Where(r => r.GameObject.Name == "Number").ToArray();
        var patch = Assert.Single(patches);
        return int.Parse(patch.mesh!.Name["number ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void EachSideWearsOneToElevenWithTheKeeperInOneAndEveryPartOnTheSidesOneMaterial()
    {
        var scene = new MatchScene();
        foreach (var (side, keeper) in new[] { (Tags.PlayerTeam1, Tags.GoalKeeper), (Tags.OponentTeam, Tags.GoalKeeper_Oponent) })
        {
            var field = scene.World.FindGameObjectsWithTag(side);
            var numbers = field.Select(NumberOf).Order().ToArray();
            // Sorted first, because the order of tagged objects does not matter. Range(2, 10) is
            // ten numbers from 2 to 11, so a gap or a double fails.
            Assert.Equal(Enumerable.Range(2, 10), numbers);
            Assert.Equal(1, NumberOf(scene.World.FindWithTag(keeper)!));
            // The numbers are the patches' own texture cells: the side still shares one kit material.
            Assert.Single(field.SelectMany(Renderers).Select(r => r.material).Distinct());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    public void ANumberPatchMapsItsOwnCellAndReadsLeftToRightFromBehind(int number)
    {
        var mesh = BodyParts.NumberPatch(number);
        var cell = KitLayout.NumberCell(number);
        Assert.All(mesh.UV, uv => Assert.True(cell.Contains(uv), $"{uv} outside the cell of {number}"));
        // Seen from behind, his right (+x) is the viewer's right: the cell's right edge (u up) is there,
        // and the cell's top (v up) is at the top of the patch.
        var v = mesh.Vertices;
        var uv = mesh.UV;
        // Picks the vertices at the patch's extremes, so the test needs no knowledge of the order
        // in which the mesh lists them.
        int right = Array.IndexOf(v, v.MaxBy(p => p.X)), left = Array.IndexOf(v, v.MinBy(p => p.X));
        int top = Array.IndexOf(v, v.MaxBy(p => p.Y)), bottom = Array.IndexOf(v, v.MinBy(p => p.Y));
        Assert.True(uv[right].X > uv[left].X);
        Assert.True(uv[top].Y > uv[bottom].Y);
        // On the back, facing backwards, just outside the shirt.
        Assert.All(v, p => Assert.True(p.Z < 0f));
        var normals = mesh.Normals;
        // An average, so the patch may curve with the back as long as it faces backwards overall.
        Assert.True(normals.Average(n => n.Z) < -0.8f);
    }

    /// <summary>A colour as a texture stores it (a byte a channel).</summary>
    static Color Stored(Color color)
    {
        // A round trip through a one-pixel texture applies the same rounding as the kit's, so
        // pixels can be compared exactly below.
        var probe = new Texture2D(1, 1);
        probe.SetPixel(0, 0, color);
        return probe.GetPixel(0, 0);
    }

    [Fact]
    public void TheCellsHoldElevenDifferentNumbersOnTheShirtColour()
    {
        var kit = TeamsContent.All[0].Kit;
        var texture = KitTextures.Paint(kit);
        var cells = new HashSet<string>();
        Color shirt = Stored(kit.Shirt), ink = Stored(kit.Number);
        for (int n = 1; n <= KitLayout.HighestNumber; n++)
        {
            var cell = KitLayout.NumberCell(n);
            var pixels = new System.Text.StringBuilder();
            int numberPixels = 0;
            for (int y = cell.Y; y < cell.Y + cell.Height; y++)
            {
                for (int x = cell.X; x < cell.X + cell.Width; x++)
                {
                    var c = texture.GetPixel(x, y);
                    bool isInk = c == ink;
                    // A pixel is either ink or shirt: a blended edge or a neighbour's colour in
                    // the cell fails.
                    if (isInk) numberPixels++;
                    else Assert.Equal(shirt, c);
                    pixels.Append(isInk ? '#' : '.');
                }
            }
            Assert.True(numberPixels > 20, $"number {n} has {numberPixels} pixels of ink");
            // The cell's pixels as text serve as its picture, and Add returns false when an
            // earlier number gave the same one.
            Assert.True(cells.Add(pixels.ToString()), $"number {n} looks like another");
        }
    }
}
