using Zintara.Desktop.Window;
using Zintara.Platform.Input;

namespace Zintara.Desktop.Input;

/// <summary>Where the frame loop takes each frame's input from: the window's mouse, touch and keys for a player.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame for this tick; pointer positions are in canvas units, through the letterbox.</summary>
    void Read(InputFrame frame, Letterbox letterbox);
}
