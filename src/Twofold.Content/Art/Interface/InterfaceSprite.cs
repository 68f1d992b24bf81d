using SkiaSharp;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// How one interface texture is made: its size in texture pixels, how many equal cells it holds side by side (a
/// sheet), the pivot of each cell and the drawing. Cells are drawn one at a time with the canvas moved to the
/// cell's top-left corner, so a drawing only ever thinks about one cell of <see cref="CellWidth"/> ×
/// <see cref="Height"/>.
/// </summary>
internal sealed record InterfaceSprite(string Name, int CellWidth, int Height, int Cells, float PivotX, float PivotY, Action<InterfaceBrush, int> Draw)
{
    public int Width => CellWidth * Cells;
}
