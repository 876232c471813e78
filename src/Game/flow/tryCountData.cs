using ChalkMoto.Game.Core;

namespace ChalkMoto.Game.Flow;

/// <summary>The try counts of toolkit levels 0 to 80, gathered from the saved state by <see cref="Gather"/>.</summary>
[Serializable]
public sealed class tryCountData
{
    public int unused;
    public List<int> tryCount = new();

    public void Gather()
    {
        tryCount.Clear();
        for (var i = 0; i <= 80; i++) tryCount.Add(SavedKeys.TryCount_Level_(i).Get());
    }
}
