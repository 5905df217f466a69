namespace Quorvel.Scenes.Menu;

/// <summary>The ids of the points gifts that the menu gives itself.</summary>
internal static class PointGiveIds
{
    public const string Login = "login";
}
