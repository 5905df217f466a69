namespace Quorvel.Tool;

/// <summary>
/// The formations of each series, read from timetables/formations.txt, and the consist table that a route line gets from
/// them: the unit alone, then two coupled, and so on, so that any run of the series can be made up again from one unit.
/// </summary>
public sealed class Formations
{
    public const string FileName = "formations.txt";

    private readonly Dictionary<TrainSeries, (string Unit, int Cars, int MostUnits)> _series = [];

    public Formations(string path)
    {
        foreach (var line in PlainFile.Stands(path) ? SourceFile.Read(path, ContentNumbers.Formations) : [])
        {
            if (line.Name != "formation")
            {
                throw line.Error($"unknown line \"{line.Name}\"; expected formation");
            }

            var (cars, most) = (line.Int(2), line.Int(3));
            if (!_series.TryAdd(line.Enum<TrainSeries>(0), (line.Text(1), cars, most)))
            {
                throw line.Error($"{line.Text(0)} is given twice");
            }
        }
    }

    /// <summary>The consist table of a train, which must itself be one of the formations.</summary>
    public PrefabSelectTable TableFor(TimetableTrain train)
    {
        if (!_series.TryGetValue(train.Series, out var formation))
        {
            throw train.Line.Error($"train {train.Id} is of {train.Series}, which {FileName} gives no formation");
        }

        var group = new PrefabTableDataItem();
        for (var units = 1; units <= formation.MostUnits; units++)
        {
            group.Items.Add(new SelectTableItem
            {
                CarUnitPrefabRefs = [.. Enumerable.Repeat(formation.Unit, units)],
                Series = train.Series,
                CarNum = units * formation.Cars,
            });
        }

        if (!group.Items.Exists(item => item.CarNum == train.Cars))
        {
            throw train.Line.Error($"train {train.Id} has {train.Cars} cars, but {train.Series} runs in {string.Join(" or ", group.Items.Select(item => item.CarNum))}");
        }

        var table = new PrefabSelectTable();
        table.TableItems.Add(group);
        return table;
    }
}
