namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The display's size, asked of the window library at most once a frame. A scaled frame needs it twice (to choose
/// whether it draws only what changed, then to size its target), and each answer walks the monitors for the one the
/// window is on and reads its mode from the window system. Within a frame the answer cannot change; a move to
/// another monitor, or a new mode, shows from the next frame on, as it did.
/// </summary>
public sealed class DisplaySizeOfFrame
{
    private readonly Func<(int Width, int Height)> m_ask;
    private (int Width, int Height) m_size;
    private bool m_known;

    public DisplaySizeOfFrame(Func<(int Width, int Height)> ask)
    {
        m_ask = ask;
    }

    /// <summary>The display's size for this frame: asked on the first read of the frame.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            if (!m_known)
            {
                m_size = m_ask();
                m_known = true;
            }

            return m_size;
        }
    }

    /// <summary>A new frame begins: its first read asks again.</summary>
    public void NewFrame() => m_known = false;
}
