using System.Globalization;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>What the autoplay saw of the progress in a run (a world service): the level it began at and when each later level was reached, in game seconds.</summary>
public sealed class AutoplayRecord
{
    private readonly List<(int Level, double Seconds)> _reached = new(64); // room for every level of the game: a level-up adds without growing

    public static AutoplayRecord Of(World world)
    {
        var record = world.GetService<AutoplayRecord>();
        if (record == null)
        {
            record = new AutoplayRecord();
            world.SetService(record);
        }
        return record;
    }

    /// <summary>The progress level when the driver first looked; -1 before that.</summary>
    public int StartLevel { get; private set; } = -1;

    public IReadOnlyList<(int Level, double Seconds)> Reached => _reached;

    public void Began(int level)
    {
        if (StartLevel < 0) StartLevel = level;
    }

    public void Reach(int level, double seconds) => _reached.Add((level, seconds));

    /// <summary>"level@seconds" pairs, space separated ("1@42.5 2@97.0"), for run reports.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _reached.Count; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(_reached[i].Level.ToString(CultureInfo.InvariantCulture)).Append('@')
                .Append(_reached[i].Seconds.ToString("0.0", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
