/*
 * Checks layout groups, image meshes and PNG decoding against numbers worked out by hand. The
 * layout tests build a small tree on a UiFixture, call LayoutRebuilder.ForceRebuildLayoutImmediate
 * and then read rects and local positions, which are measured from the centre of the parent. The
 * image tests call PopulateMesh on a UiMesh directly and look at its area, positions and texture
 * coordinates, so they need no drawing. The PNG tests encode raw RGBA bytes with PngWriter and
 * expect ImageFile to return the same bytes or refuse damaged input.
 */
using System.Numerics;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

public class LayoutAndGraphicsTests
{
    [Fact]
    public void HorizontalGroupSkipsInactiveChildrenAndFitterSizesToThem()
    {
        using var ui = new UiFixture();
        // The starting width of 10 is far from the expected 118, so the fitter has to change it
        // for the test to pass. Only the horizontal fit is set; the height of 60 stays.
        var bar = UiFixture.Rect("Bar", ui.Root, new Vector2(10, 60));
        var group = UiFixture.With<HorizontalLayoutGroup>(bar);
        group.Padding = new RectOffset(10, 20, 5, 5);
        group.Spacing = 8;
        // With control and expansion off, the children keep their own sizes and the group just
        // places them.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var fitter = UiFixture.With<ContentSizeFitter>(bar);
        fitter.HorizontalFit = FitMode.PreferredSize;
        var a = UiFixture.Rect("A", bar, new Vector2(50, 40));
        var hidden = UiFixture.Rect("Hidden", bar, new Vector2(500, 40));
        var b = UiFixture.Rect("B", bar, new Vector2(30, 20));
        hidden.GameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal(10 + 50 + 8 + 30 + 20, bar.Rect.Width);
        // Children are measured from the group's left edge: A at 10..60, B at 68..98, vertically centred.
        Assert.Equal(bar.Rect.XMin + 10, a.LocalPosition.X - 25, 3);
        // The local position is the child's centre, so half its width, 15, is taken off to get the
        // left edge. The offset 68 is padding 10 + A's 50 + spacing 8; the hidden child adds
        // neither its width nor a second gap.
        Assert.Equal(bar.Rect.XMin + 68, b.LocalPosition.X - 15, 3);
        Assert.Equal(0, b.LocalPosition.Y, 3);
        // Once active, the child adds its 500 and one more spacing of 8, which takes the bar from
        // 118 to 626.
        hidden.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal(10 + 50 + 8 + 500 + 8 + 30 + 20, bar.Rect.Width);
    }

    [Fact]
    public void VerticalGroupControlsAndExpandsChildren()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Rect("List", ui.Root, new Vector2(300, 400));
        var group = UiFixture.With<VerticalLayoutGroup>(list);
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 10;
        // Both rows start at zero size, so the sizes read below can come only from the group.
        var fixedRow = UiFixture.Rect("Fixed", list, Vector2.Zero);
        var le = UiFixture.With<LayoutElement>(fixedRow);
        le.PreferredHeight = 100;
        le.FlexibleHeight = 0;
        var grow = UiFixture.Rect("Grow", list, Vector2.Zero);
        UiFixture.With<LayoutElement>(grow).FlexibleHeight = 1;
        // With forced expansion off, spare height goes by FlexibleHeight: Fixed has 0 and keeps
        // its 100, Grow has 1 and takes the rest, 400 - 40 padding - 10 spacing - 100 = 250.
        group.ChildForceExpandHeight = false;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(new Vector2(280, 100), fixedRow.Rect.Size);
        Assert.Equal(400 - 40 - 10 - 100, grow.Rect.Height, 3);
        // The list's top is at +200; minus the top padding of 20 and half the row's height, the
        // centre is at 130.
        Assert.Equal(200 - 20 - 50, fixedRow.LocalPosition.Y, 3);
    }

    [Fact]
    public void ChildWiderThanItsExpandingGroupKeepsItsMinimumWidth()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Rect("List", ui.Root, new Vector2(100, 400));
        UiFixture.With<VerticalLayoutGroup>(list);
        var wide = UiFixture.Rect("Wide", list, Vector2.Zero);
        // The minimum beats the 100 the list has to offer, so this child sticks out by 50. Its
        // sibling must still get 100: one wide child does not widen the column for the others.
        UiFixture.With<LayoutElement>(wide).MinWidth = 150;
        var plain = UiFixture.Rect("Plain", list, Vector2.Zero);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(150, wide.Rect.Width, 3);
        Assert.Equal(100, plain.Rect.Width, 3);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, 5, 1, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, 5, 1, 0)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, 5, 1, 1)] // 450 wide fits 2 columns
    public void GridPlacesCellsRowByRow(GridConstraint constraint, int count, GridCorner corner, int index, int row, int col)
    {
        // Cell 5 of a three-column grid is in row 5 / 3 = 1, column 5 % 3 = 2. Starting at the
        // upper right mirrors the order, which gives column 0 counted from the left. In the
        // flexible case (450 + 10) / (100 + 10) leaves room for four whole columns, so cell 5 is
        // in row 1, column 1.
        using var ui = new UiFixture();
        var grid = UiFixture.Rect("Grid", ui.Root, new Vector2(450, 600));
        var g = UiFixture.With<GridLayoutGroup>(grid);
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        g.StartCorner = corner;
        // The cells are made 7×7 so that the 100×50 found later must come from CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => UiFixture.Rect($"C{i}", grid, new Vector2(7, 7))).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        var c = cells[index];
        Assert.Equal(new Vector2(100, 50), c.Rect.Size);
        // The step from cell to cell is size plus spacing, 110 across and 70 down, and half a cell
        // leads to the centre. For row 1, column 2 that is x = -225 + 220 + 50 = 45 and y = 300 -
        // 70 - 25 = 205.
        Assert.Equal(grid.Rect.XMin + col * 110 + 50, c.LocalPosition.X, 3);
        Assert.Equal(grid.Rect.YMax - row * 70 - 25, c.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0.75f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    public void FilledImageCoversItsAmount(FillMethod method, int origin, float amount, float coveredShare)
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect("Bar", ui.Root, new Vector2(200, 200));
        var img = UiFixture.With<Image>(rt);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var mesh = new UiMesh();
        img.PopulateMesh(mesh);
        // For radial fills the area equals the amount only where the square's symmetry makes it
        // so: 0.625 of a full turn is five of eight equal triangles. A Radial90 fill of 0.3 would
        // sweep 27° and cover about 0.25, so new radial cases need a worked share rather than a
        // copy of the amount.
        Assert.Equal(coveredShare * 200 * 200, mesh.Area, 0);
    }

    [Fact]
    public void HorizontalFillFromTheLeftCoversTheLeftPart()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect("Bar", ui.Root, new Vector2(400, 40));
        var img = UiFixture.With<Image>(rt);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var mesh = new UiMesh();
        img.PopulateMesh(mesh);
        Assert.Equal(-200, mesh.Vertices.Min(v => v.Position.X));
        Assert.Equal(-100, mesh.Vertices.Max(v => v.Position.X));
        // A quarter of the texture on a quarter of the bar: the fill cuts the picture off and does
        // not squeeze it into the smaller width.
        Assert.Equal(0.25f, mesh.Vertices.Max(v => v.Uv.X), 4);
    }

    [Theory]
    [InlineData(FillOrigins.HorizontalLeft, -200f, -100f)]
    [InlineData(FillOrigins.HorizontalRight, 100f, 200f)]
    public void AStraightFillOfABorderedSpriteKeepsItsEndsAndCutsAtTheFill(int origin, float from, float to)
    {
        using var ui = new UiFixture();
        var tex = new Texture("t", 64, 32, new byte[64 * 32 * 4]);
        // Borders of 13 fit into the 32-pixel height and the 40-high bar as well as into the
        // width, so nothing has to shrink here.
        var sprite = new Sprite("bar", tex, new Rect(0, 0, 64, 32), border: new Vector4(13, 13, 13, 13));
        var rt = UiFixture.Rect("Bar", ui.Root, new Vector2(400, 40));
        var img = UiFixture.With<Image>(rt);
        img.Sprite = sprite;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = 0.25f;
        var mesh = new UiMesh();
        img.PopulateMesh(mesh);
        Assert.Equal(from, mesh.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(to, mesh.Vertices.Max(v => v.Position.X), 3);
        Assert.Equal(0.25f * 400 * 40, mesh.Area, 1);
        // The end the fill grows from is drawn at its own size, not stretched along the bar.
        float end = origin == FillOrigins.HorizontalLeft ? -200 + 13 : 200 - 13;
        // On the left the border ends at 13 of 64 pixels, on the right it begins at 64 - 13 = 51.
        float endU = origin == FillOrigins.HorizontalLeft ? 13f / 64 : 51f / 64;
        // Position and texture coordinate must match in the same vertex. Plain stretching would
        // put U = 13/64 at 81.25 from the left end instead of 13.
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.Position.X - end) < 1e-3f && MathF.Abs(v.Uv.X - endU) < 1e-4f);
    }

    [Fact]
    public void SlicedImageKeepsBordersAndShrinksThemWhenTooSmall()
    {
        using var ui = new UiFixture();
        var tex = new Texture("t", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("panel", tex, new Rect(0, 0, 64, 64), border: new Vector4(16, 16, 16, 16));
        var rt = UiFixture.Rect("Panel", ui.Root, new Vector2(300, 100));
        var img = UiFixture.With<Image>(rt);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        var mesh = new UiMesh();
        img.PopulateMesh(mesh);
        // Nine patches of two triangles with three vertices each; the mesh lists them without
        // sharing corners.
        Assert.Equal(9 * 6, mesh.Vertices.Count);
        Assert.Contains(mesh.Vertices, v => v.Position.X == -150 + 16);
        Assert.Equal(300 * 100, mesh.Area, 1);
        // Two borders of 16 need 32 but the panel is now 20 wide, so each gets 10 and they meet at
        // x = 0.
        rt.SizeDelta = new Vector2(20, 100);
        mesh.Clear();
        img.PopulateMesh(mesh);
        Assert.Contains(mesh.Vertices, v => v.Position.X == 0); // both borders squeezed to 10
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), rt.SizeDelta);
    }

    [Fact]
    public void PngRoundTripAndTextureLoading()
    {
        var px = new byte[3 * 2 * 4];
        // The values run from 0 to 230 without wrapping, so each byte is different. Swapped
        // channels, flipped rows or colours multiplied by alpha would all show up.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 10);
        var (w, h, back) = ImageFile.Decode(PngWriter.Encode(3, 2, px));
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(px, back);
        Assert.Throws<InvalidDataException>(() => ImageFile.Decode([1, 2, 3]));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(8, 8)]
    [InlineData(37, 23)]
    public void AnInterlacedPngDecodesToTheSamePixelsAsAPlainOne(int width, int height)
    {
        var px = new byte[width * height * 4];
        // Seeding from the size keeps the noise the same on every run, so a failing case can be
        // repeated.
        new Random(width * 100 + height).NextBytes(px);
        var plain = ImageFile.Decode(PngWriter.Encode(width, height, px));
        // Interlacing spreads the pixels over seven passes on an 8×8 pattern. The sizes cover its
        // edges: 1×1 fills just the first pass, 3×2 leaves the second, third and fifth empty, 8×8
        // is one whole pattern, and 37×23 ends in partial ones.
        var interlaced = ImageFile.Decode(PngWriter.Encode(width, height, px, interlaced: true));
        Assert.Equal((width, height), (interlaced.Width, interlaced.Height));
        Assert.Equal(px, plain.Rgba);
        Assert.Equal(px, interlaced.Rgba);
    }

    [Fact]
    public void ADamagedPngIsRefusedAsBadData()
    {
        var file = PngWriter.Encode(16, 16, new byte[16 * 16 * 4]);
        // Signature and header chunk take 8 + 25 = 33 bytes, so 40 bytes keep a readable header
        // and break off in the next chunk. Empty input has to give the same exception type, so
        // callers can catch one.
        Assert.Throws<InvalidDataException>(() => ImageFile.Decode(file[..40]));
        Assert.Throws<InvalidDataException>(() => ImageFile.Decode([]));
    }
}
