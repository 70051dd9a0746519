/*
 * Checks where layout groups place their children, in world coordinates on a canvas whose centre
 * is (270, 480). Each test builds a group centred there with Group, fills it with Child or labels,
 * and sets its options. It then runs layout through a forced canvas update, an immediate rebuild
 * or a host step before reading any rectangle, because positions are only settled after that.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class LayoutTests : UiTest
{
    private static T Group<T>(Canvas canvas, Vector2 size) where T : LayoutGroup =>
        NewUi<T>("group", canvas.Transform, default, size);

    /// <summary>
    /// A default size is zero, so any width or height such a child ends up with was given by the
    /// group.
    /// </summary>
    private static RectTransform Child(Component group, string name, Vector2 size) =>
        Rt(NewUi(name, group.Transform, default, size));

    [Fact]
    public void A_row_shares_its_width_among_children_after_padding_and_spacing()
    {
        var row = Group<HorizontalLayoutGroup>(NewCanvas(), new Vector2(350, 50));
        // The unequal sides show which is which: the left padding of 10 puts the first child at 95
        // + 10 = 105, while the right one only reduces the shared width.
        row.Padding = new RectOffset(10, 20, 5, 5);
        row.Spacing = 10;
        var a = Child(row, "a", default);
        var b = Child(row, "b", default);
        var c = Child(row, "c", default);

        Canvas.ForceUpdateCanvases();

        // 300 of width left after padding and spacing: 100 each from x = 95 + 10, full height inside the padding.
        foreach (var (child, x) in new[] { (a, 0f), (b, 110f), (c, 220f) })
        {
            var (min, max) = WorldRect(child);
            AssertNear(new Vector2(105 + x, 460), min);
            AssertNear(new Vector2(205 + x, 500), max);
        }
    }

    /// <summary>
    /// The free room is 200 - 80 = 120 across and 150 - 120 = 30 up. Centring uses half of each, 60
    /// and 15; x and y are measured from the group's lower left corner.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, 60f, 15f)]
    [InlineData(TextAnchor.LowerRight, 120f, 0f)]
    public void Children_keep_their_sizes_and_sit_by_alignment_when_the_column_does_not_control_them(TextAnchor alignment, float x, float y)
    {
        var column = Group<VerticalLayoutGroup>(NewCanvas(), new Vector2(200, 150));
        column.ChildControlWidth = column.ChildControlHeight = false;
        // Control and expansion are both off, so the children keep 80 by 50 and the spare room is
        // left to the alignment.
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        column.ChildAlignment = alignment;
        column.Spacing = 20;
        var top = Child(column, "top", new Vector2(80, 50));
        var bottom = Child(column, "bottom", new Vector2(80, 50));

        Canvas.ForceUpdateCanvases();

        // The group's lower-left corner is (170, 405); the two children take 120 of its 150 height.
        AssertNear(new Vector2(170 + x, 405 + y + 70), WorldRect(top).Min);
        AssertNear(new Vector2(170 + x, 405 + y), WorldRect(bottom).Min);
    }

    [Fact]
    public void A_fitted_column_of_labels_grows_with_their_text()
    {
        var canvas = NewCanvas();
        // The starting height of 10 is too small for the text, so the final height must come from
        // the fitter. The width of 200 stays and decides where the second label wraps.
        var column = Group<VerticalLayoutGroup>(canvas, new Vector2(200, 10));
        column.ChildForceExpandHeight = false;
        var fitter = column.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var one = NewUi<RichTextLabel>("one", column.Transform, default, default);
        one.FontSize = 20;
        one.Text = "one line";
        var two = NewUi<RichTextLabel>("two", column.Transform, default, default);
        two.FontSize = 20;
        two.Text = "so many words that they need two lines";

        Canvas.ForceUpdateCanvases();

        // A line is 1.2 times the font size, here 24, so the labels are 24 and 48 high and the
        // column 72.
        float line = 20 * 1.2f;
        AssertNear(line, Rt(one).Rect.Height);
        AssertNear(2 * line, Rt(two).Rect.Height);
        AssertNear(3 * line, Rt(column).Rect.Height);
        Assert.Equal(2, two.TextInfo.LineCount);
    }

    /// <summary>
    /// Column and row count from the upper left, whatever the start corner. Five cells in two
    /// columns make three rows, so cell 4 is at column 0, row 2 when filling by rows, but at column
    /// 1, row 1 when filling by columns. Starting from the lower right mirrors the first case to
    /// column 1, row 0.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 4, 0f, 2f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 4, 1f, 1f)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 4, 1f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 1, 1f, 0f)]
    public void A_grid_fills_fixed_columns_from_its_start_corner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, float column, float row)
    {
        var grid = Group<GridLayoutGroup>(NewCanvas(), new Vector2(300, 300));
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(10, 5);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid, $"cell{i}", default)).ToList();

        Canvas.ForceUpdateCanvases();

        // The grid's upper-left corner is (120, 630).
        var (min, max) = WorldRect(cells[index]);
        AssertNear(new Vector2(40, 30), max - min);
        // Cells repeat every 40 + 10 = 50 across and 30 + 5 = 35 down.
        AssertNear(new Vector2(120 + 50 * column, 630 - 35 * row), new Vector2(min.X, max.Y));
    }

    [Fact]
    public void A_flow_keeps_child_sizes_and_wraps_onto_new_rows()
    {
        var flow = Group<FlowLayoutGroup>(NewCanvas(), new Vector2(200, 150));
        flow.Padding = new RectOffset(10, 10, 5, 5);
        flow.SpacingX = 10;
        flow.SpacingY = 4;
        var a = Child(flow, "a", new Vector2(80, 20));
        var b = Child(flow, "b", new Vector2(80, 30));
        var c = Child(flow, "c", new Vector2(80, 20));

        Canvas.ForceUpdateCanvases();

        // The group's upper-left corner is (170, 555); 180 of width fits two children and their spacing.
        AssertNear(new Vector2(180, 530), WorldRect(a).Min);
        AssertNear(new Vector2(270, 520), WorldRect(b).Min);
        AssertNear(new Vector2(180, 496), WorldRect(c).Min);
        AssertNear(80, WorldRect(c).Max.X - WorldRect(c).Min.X);
        // The height covers the wrapped rows: 5 + 30 + 4 + 20 + 5. The width is that of all
        // children on one row: 20 + 3 * 80 + 2 * 10.
        AssertNear(64, flow.PreferredHeight);
        AssertNear(280, flow.PreferredWidth);

        // Wider spacing pushes the second child down too.
        flow.SpacingX = 30;
        Canvas.ForceUpdateCanvases();
        AssertNear(new Vector2(180, 496), WorldRect(b).Min);
    }

    [Fact]
    public void Inactive_children_take_no_room_and_layout_follows_them_within_a_frame()
    {
        var row = Group<HorizontalLayoutGroup>(NewCanvas(), new Vector2(200, 50));
        var a = Child(row, "a", default);
        var b = Child(row, "b", default);
        b.SceneObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        AssertNear(200, a.Rect.Width);

        b.SceneObject.SetActive(true);
        // Rebuilds this row at once, without a canvas update or a step.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Rt(row));
        AssertNear(100, a.Rect.Width);

        b.SceneObject.SetActive(false);
        // No rebuild is forced here: an ordinary frame must pick up the change by itself.
        Host.Step();
        AssertNear(200, a.Rect.Width);
    }

    [Fact]
    public void Settled_layout_writes_nothing()
    {
        var row = Group<HorizontalLayoutGroup>(NewCanvas(), new Vector2(200, 50));
        var a = Child(row, "a", default);
        Child(row, "b", default);
        Host.Step();
        // The first step places the children and may set the flag. Clearing it here means only a
        // write during the second step can set it again.
        a.HasChanged = false;

        Host.Step();

        Assert.False(a.HasChanged);
    }
}
