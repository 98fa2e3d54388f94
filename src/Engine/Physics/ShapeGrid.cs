using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The broadphase for queries and trigger contacts: a uniform grid of square cells, each listing the
/// pieces whose exact world bounds touch it. A side-scrolling level is wide and flat and most of it
/// never moves, which suits a grid: a short ray or a small overlap looks at one or two cells, an
/// object that moves only changes cells when it crosses a border, and nothing allocates once the
/// cells it visits exist. (The simulation library's AABB tree was measured at about 0.5 µs for one
/// short ray in a level of this size; the library still runs its own broadphase for the bodies.)
/// Pieces spanning very many cells are kept in a separate list that every query checks. Cells beyond
/// the prefilled level go away again once empty, and the occupied area shrinks back with them: an object
/// falling out of the level for good (a corpse, a walker off a ledge) neither leaves a trail of cells
/// nor stretches every unlimited ray down after it.
/// </summary>
internal sealed class ShapeGrid
{
    public const float CellSize = 4f;
    private const int MaxCellsPerPiece = 4096;

    /// <summary>Up to this many cells the whole occupied rectangle gets its (empty) cells up front.</summary>
    private const int MaxPrefilledCells = 65536;

    private readonly Dictionary<long, List<ColliderPiece>> _cells = new();
    private readonly List<ColliderPiece> _oversized = new();
    private int _stamp;
    private int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;
    private int _filledMinX, _filledMinY, _filledMaxX = -1, _filledMaxY = -1;
    private int _readyMinX, _readyMinY, _readyMaxX = -1, _readyMaxY = -1;
    private int _levelMinX = int.MaxValue, _levelMinY = int.MaxValue, _levelMaxX = int.MinValue, _levelMaxY = int.MinValue;
    private readonly Stack<List<ColliderPiece>> _spare = new();
    private bool _boundsStale;

    public void Add(ColliderPiece piece)
    {
        CellRange(piece.World.Min, piece.World.Max, out var x0, out var y0, out var x1, out var y1);
        piece.InGrid = true;
        Insert(piece, x0, y0, x1, y1);
        if (piece.Oversized) return;
        // Where pieces are added is the level; where they are later moved to may be anywhere.
        _levelMinX = Math.Min(_levelMinX, x0);
        _levelMinY = Math.Min(_levelMinY, y0);
        _levelMaxX = Math.Max(_levelMaxX, x1);
        _levelMaxY = Math.Max(_levelMaxY, y1);
    }

    public void Move(ColliderPiece piece)
    {
        if (!piece.InGrid) return;
        CellRange(piece.World.Min, piece.World.Max, out var x0, out var y0, out var x1, out var y1);
        if (x0 == piece.CellX0 && y0 == piece.CellY0 && x1 == piece.CellX1 && y1 == piece.CellY1 && !piece.Oversized) return;
        Erase(piece);
        Insert(piece, x0, y0, x1, y1);
    }

    public void Remove(ColliderPiece piece)
    {
        if (!piece.InGrid) return;
        Erase(piece);
        piece.InGrid = false;
    }

    /// <summary>Every piece whose bounds touch the rectangle, each once.</summary>
    public void Query(IPieceVisitor visitor, Vector2 min, Vector2 max)
    {
        Prefill();
        var stamp = ++_stamp;
        for (var i = 0; i < _oversized.Count; i++)
        {
            var p = _oversized[i];
            if (Touches(p, min, max) && !visitor.Visit(p)) return;
        }
        CellRange(min, max, out var x0, out var y0, out var x1, out var y1);
        x0 = Math.Max(x0, _minX);
        y0 = Math.Max(y0, _minY);
        x1 = Math.Min(x1, _maxX);
        y1 = Math.Min(y1, _maxY);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            if (!_cells.TryGetValue(Key(x, y), out var cell)) continue;
            for (var i = 0; i < cell.Count; i++)
            {
                var p = cell[i];
                if (p.Stamp == stamp) continue;
                p.Stamp = stamp;
                if (Touches(p, min, max) && !visitor.Visit(p)) return;
            }
        }
    }

    /// <summary>
    /// Walks the cells the ray crosses in order, handing over each piece once; stops when the next
    /// cell starts beyond the distance the visitor still asks for.
    /// </summary>
    /// <param name="direction">Unit length.</param>
    public void RayCast(IRayVisitor visitor, Vector2 origin, Vector2 direction, float length)
    {
        Prefill();
        var stamp = ++_stamp;
        var reach = length;
        for (var i = 0; i < _oversized.Count; i++) reach = MathF.Min(reach, visitor.VisitAlongRay(_oversized[i]));
        if (_minX > _maxX) return;

        // Clip the ray to the occupied cells, so an unlimited ray stops where the level ends.
        var lo = new Vector2(_minX, _minY) * CellSize;
        var hi = new Vector2(_maxX + 1, _maxY + 1) * CellSize;
        if (!ClipToBox(origin, direction, lo, hi, ref reach, out var start)) return;

        var p = origin + direction * start;
        var x = Math.Clamp(Cell(p.X), _minX, _maxX); // a ray entering through the far face lands on it
        var y = Math.Clamp(Cell(p.Y), _minY, _maxY);
        var stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepY = direction.Y > 0f ? 1 : direction.Y < 0f ? -1 : 0;
        var nextX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        var nextY = stepY == 0 ? float.PositiveInfinity : ((y + (stepY > 0 ? 1 : 0)) * CellSize - origin.Y) / direction.Y;
        var deltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Y);
        var entered = start;

        while (entered <= reach && x >= _minX && x <= _maxX && y >= _minY && y <= _maxY)
        {
            if (_cells.TryGetValue(Key(x, y), out var cell))
            {
                for (var i = 0; i < cell.Count; i++)
                {
                    var piece = cell[i];
                    if (piece.Stamp == stamp) continue;
                    piece.Stamp = stamp;
                    reach = MathF.Min(reach, visitor.VisitAlongRay(piece));
                }
            }
            if (nextX < nextY)
            {
                entered = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                entered = nextY;
                nextY += deltaY;
                y += stepY;
            }
        }
    }

    private void Insert(ColliderPiece piece, int x0, int y0, int x1, int y1)
    {
        piece.CellX0 = x0;
        piece.CellY0 = y0;
        piece.CellX1 = x1;
        piece.CellY1 = y1;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerPiece)
        {
            piece.Oversized = true;
            _oversized.Add(piece);
            return;
        }
        piece.Oversized = false;
        _minX = Math.Min(_minX, x0);
        _minY = Math.Min(_minY, y0);
        _maxX = Math.Max(_maxX, x1);
        _maxY = Math.Max(_maxY, y1);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var key = Key(x, y);
            if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<ColliderPiece>(4);
            cell.Add(piece);
        }
    }

    /// <summary>
    /// Makes the empty cells of the level's rectangle (where pieces were added) once it has grown, so
    /// objects roaming the level later find their cells ready instead of allocating them mid-play.
    /// </summary>
    private void Prefill()
    {
        if (_boundsStale) RecomputeBounds();
        if (_levelMinX > _levelMaxX || _levelMinX == _filledMinX && _levelMinY == _filledMinY && _levelMaxX == _filledMaxX && _levelMaxY == _filledMaxY) return;
        var area = (long)(_levelMaxX - _levelMinX + 1) * (_levelMaxY - _levelMinY + 1);
        if (area <= MaxPrefilledCells)
        {
            for (var y = _levelMinY; y <= _levelMaxY; y++)
            for (var x = _levelMinX; x <= _levelMaxX; x++)
            {
                if (x >= _filledMinX && x <= _filledMaxX && y >= _filledMinY && y <= _filledMaxY) continue;
                var key = Key(x, y);
                if (!_cells.ContainsKey(key)) _cells[key] = new List<ColliderPiece>(4);
            }
            _readyMinX = _levelMinX;
            _readyMinY = _levelMinY;
            _readyMaxX = _levelMaxX;
            _readyMaxY = _levelMaxY;
            _minX = Math.Min(_minX, _levelMinX);
            _minY = Math.Min(_minY, _levelMinY);
            _maxX = Math.Max(_maxX, _levelMaxX);
            _maxY = Math.Max(_maxY, _levelMaxY);
        }
        _filledMinX = _levelMinX;
        _filledMinY = _levelMinY;
        _filledMaxX = _levelMaxX;
        _filledMaxY = _levelMaxY;
    }

    private void Erase(ColliderPiece piece)
    {
        if (piece.Oversized)
        {
            _oversized.Remove(piece);
            return;
        }
        for (var y = piece.CellY0; y <= piece.CellY1; y++)
        for (var x = piece.CellX0; x <= piece.CellX1; x++)
        {
            var key = Key(x, y);
            if (!_cells.TryGetValue(key, out var cell)) continue;
            cell.Remove(piece);
            if (cell.Count > 0 || (x >= _readyMinX && x <= _readyMaxX && y >= _readyMinY && y <= _readyMaxY)) continue;
            _cells.Remove(key);
            _spare.Push(cell);
            _boundsStale = true;
        }
    }

    /// <summary>The occupied area again from the cells that are left (the prefilled ones and those in use).</summary>
    private void RecomputeBounds()
    {
        _boundsStale = false;
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
        foreach (var key in _cells.Keys)
        {
            var x = (int)(key >> 32);
            var y = unchecked((int)(uint)key);
            _minX = Math.Min(_minX, x);
            _minY = Math.Min(_minY, y);
            _maxX = Math.Max(_maxX, x);
            _maxY = Math.Max(_maxY, y);
        }
    }

    private static bool Touches(ColliderPiece p, Vector2 min, Vector2 max) =>
        p.World.Min.X <= max.X && min.X <= p.World.Max.X && p.World.Min.Y <= max.Y && min.Y <= p.World.Max.Y;

    /// <summary>Where the ray enters the box (0 if it starts inside) and how far it may go inside it.</summary>
    private static bool ClipToBox(Vector2 origin, Vector2 direction, Vector2 lo, Vector2 hi, ref float reach, out float start)
    {
        start = 0f;
        var end = reach;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var a = axis == 0 ? lo.X : lo.Y;
            var b = axis == 0 ? hi.X : hi.Y;
            if (d == 0f)
            {
                if (o < a || o > b) return false;
                continue;
            }
            var t0 = (a - o) / d;
            var t1 = (b - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            start = MathF.Max(start, t0);
            end = MathF.Min(end, t1);
        }
        if (start > end) return false;
        reach = MathF.Min(reach, end);
        return true;
    }

    private static void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
