// Does one thing with points over and over in the data folder it is given, as the game does, printing each number once it is
// done, until it is killed. The points tests kill it at random moments and check what it leaves behind.
//   releases: buys the release "r1", "r2", … for 1 point each.
//   bonuses:  runs the points steps of the menu start once a day, a day later each time.
using Zelmora.App;
using Zelmora.App.Texts;
using Zelmora.Control.Setup.Points;
using Zelmora.Control.Setup.Points.History;
using Zelmora.Control.Setup.Points.Master;
using Zelmora.Control.Setup.Points.PointGetShow;
using Zelmora.Engine;

var day = PointsChild.FirstDay;
using var world = new Runtime(new RuntimeOptions { DataFolder = args[0], WallClock = () => day });
var root = new SceneObject("points");
if (args[1] == "releases")
{
    for (var n = PointAllotHistoryDao.Instance.History.ReadOnlyItems.Count + 1; ; n++)
    {
        PointsManager.Instance.AllotPoints(new PointAllotMasterDataItem { _allotId_mustUnique = $"r{n}", _points = 1 }, false, 1, 0);
        Report(n);
    }
}

var login = new PointGiveMasterDataItem { _giveId_mustUnique = "login", _points = PointsChild.Bonus, _formattedDisplayText = "login" };
var dialog = new DialogModel();
var steps = (Bonus: root.Add(new DailyBonusGive(login)), Failed: root.Add(new RewardAdFailedDialog(dialog)), Got: root.Add(new PointGetDialog(dialog)));
for (var n = world.Saves.KeyExists(RegisteredTags.SAVE_LAST_LOGIN_DATE) ? PointsChild.DayOf(world.Saves.Load(RegisteredTags.SAVE_LAST_LOGIN_DATE, "")) + 1 : 0; ; n++)
{
    day = PointsChild.FirstDay.AddDays(n);
    MenuStartSteps.Run(steps.Bonus, steps.Failed, steps.Got, dialog, logErrors: false);
    Report(n);
}

static void Report(int n)
{
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

internal static class PointsChild
{
    public const int Bonus = 10;

    public static readonly DateTime FirstDay = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Local);

    public static int DayOf(string stored) => (int)(StoredDate.Parse(stored).Date - FirstDay.Date).TotalDays;
}
