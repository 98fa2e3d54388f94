using System.Numerics;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Camera;

public sealed partial class CameraFollow
{
    /// <summary>
    /// A box around the hero that only moves when the hero pushes against one of its edges, so small
    /// steps and jumps inside it leave the camera still.
    /// </summary>
    public struct FocusArea
    {
        public Vector2 centre;
        public Vector2 velocity;
        public float left;
        public float right;
        public float top;
        public float bottom;

        /// <summary>Centred on the target horizontally, standing on its feet vertically.</summary>
        public FocusArea(Bounds2D targetBounds, Vector2 size)
        {
            left = targetBounds.Center.X - size.X / 2f;
            right = targetBounds.Center.X + size.X / 2f;
            bottom = targetBounds.Min.Y;
            top = targetBounds.Min.Y + size.Y;
            velocity = Vector2.Zero;
            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        }

        public void Update(Bounds2D targetBounds)
        {
            var shiftX = 0f;
            if (targetBounds.Min.X < left) shiftX = targetBounds.Min.X - left;
            else if (targetBounds.Max.X > right) shiftX = targetBounds.Max.X - right;
            left += shiftX;
            right += shiftX;

            var shiftY = 0f;
            if (targetBounds.Min.Y < bottom) shiftY = targetBounds.Min.Y - bottom;
            else if (targetBounds.Max.Y > top) shiftY = targetBounds.Max.Y - top;
            top += shiftY;
            bottom += shiftY;

            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
            velocity = new Vector2(shiftX, shiftY);
        }
    }
}
