namespace Zelmora.Train.Led;

/// <summary>Turns a token, a word key or a literal into the text a board shows, in one language and for the current car.</summary>
public static class LedBoardTextResolver
{
    /// <returns>Null where the text needs the board's text cache and there is none, or the fact is unknown.</returns>
    public static string? Resolve(LedBoardTokenType token, string? wordKey, string? literal, LedBoardParam? param, int language)
    {
        if (token == LedBoardTokenType.None && string.IsNullOrEmpty(wordKey))
        {
            return literal;
        }

        if (param?.TextCache is not { } cache)
        {
            return null;
        }

        return token switch
        {
            LedBoardTokenType.None => cache.GetWord(wordKey, language),
            LedBoardTokenType.ThisCarNo => cache.GetCarNoText(param.CurrentCarIndex, language),
            LedBoardTokenType.ThisCarSeatType => cache.GetSeatTypeText(param.CurrentCarIndex, language),
            LedBoardTokenType.RegisteredSeat => cache.GetRegisteredSeat(param.CurrentCarIndex, language),
            LedBoardTokenType.CarNumberDigits => cache.GetCarDigits(param.CurrentCarIndex),
            _ => cache.GetToken(token, language),
        };
    }
}
