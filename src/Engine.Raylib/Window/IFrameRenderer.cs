namespace HushHouse.Engine.Raylib.Window;

/// <summary>Draws one frame between BeginDrawing and EndDrawing. Created after the window (GL resources are allowed).</summary>
public interface IFrameRenderer : IDisposable
{
    void Draw();
}
