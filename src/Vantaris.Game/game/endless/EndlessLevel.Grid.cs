namespace Vantaris.Game.Level;

public sealed partial class EndlessLevel
{
    /// <summary>An angle grid of rows above the horizon and columns across the play area, in degrees.</summary>
    public sealed class Grid
    {
        /// <summary>Degrees between two rows.</summary>
        public int VerticalAngleGap = 10;

        /// <summary>Degrees below the horizon of the lowest row.</summary>
        public int VerticalAngleBottom;

        public int VerticalLineCount = 4;

        /// <summary>Degrees between two columns.</summary>
        public int HorizontalAngleGap = 10;

        [RunTime] public Vector2 lastPosition;

        /// <summary>A place up to <paramref name="gridDistance"/> columns from the last one, wrapped into <paramref name="angleRange"/>, on a random row.</summary>
        public Vector2 GetRandomPosition(int gridDistance, int angleRange)
        {
            float r = Rng.Range(-(float)gridDistance, gridDistance);
            int row = Rng.Range(0, VerticalLineCount);
            float y = VerticalAngleGap * row - VerticalAngleBottom;
            float x = (lastPosition.X + r * HorizontalAngleGap) % angleRange;
            lastPosition = new Vector2(x, y);
            return lastPosition;
        }

        /// <summary>A place <paramref name="offset"/> grid steps from <paramref name="position"/>; a step straight up or down counts double.</summary>
        public Vector2 GetOffsetPosition(Vector2 position, Vector2 offset)
        {
            float rowStep = offset.X == 0f ? VerticalAngleGap * 2f : VerticalAngleGap;
            return new Vector2(position.X + offset.X * HorizontalAngleGap, position.Y + offset.Y * rowStep);
        }
    }
}
