using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>The UI's pointer handling, run as part of reading input.</summary>
public interface IPointerUi
{
    void Process(InputState input);
}
