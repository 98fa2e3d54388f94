using System.Numerics;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>One tile of a generated tileset: its sprite, what it does to bodies and its outline (cell units, y up; none = whole cell).</summary>
public sealed record TilesetTile(string Sprite, TileCollisionKind Collision, Vector2[]? Shape = null);
