using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Quorvel.Tool;

/// <summary>
/// Turns content/displays/ into the one pack of LED boards: the hardware of each kind of board, the play lists with their
/// layouts and each region's content tree, and which play lists each car unit shows. Every name that is referred to must
/// exist, every name of a token, state, language, colour mode, motion, alignment and switch key must be one the game knows,
/// each content node must be exactly one kind, and every region must fit on its board and be as high as a line of its
/// glyphs, by the same measure of the board face that the boards check themselves by.
/// </summary>
public sealed class LedBoardStage() : ContentStage("displays", ["displays"], [])
{
    public override void Build(BuildContext context)
    {
        var folder = context.Source("displays");
        if (!Directory.Exists(folder))
        {
            return;
        }

        context.Assets.Add(LedBoardContentPack.CatalogKey, Read(folder));
    }

    /// <exception cref="ContentException">A file is not a pack, or the pack names something that is not there.</exception>
    public static LedBoardContentPack Read(string folder)
    {
        var pack = new LedBoardContentPack();
        var lineHeightRatio = LedBoardLayoutData.LineHeightRatio(Fonts.Led);
        var parts = ContentBuild.RegularFiles(folder, "*.json")
            .Select(path => (Path: path, Part: RecordSource.Read<LedBoardContentPack>(path, out var text, ["_hardware", "_playLists", "_units"], RecordNumbers.LedPack), Text: text))
            .ToList();

        // A play list may be written in a file ahead of its hardware's.
        var allHardware = parts.SelectMany(file => file.Part._hardware).ToList();
        foreach (var (path, part, text) in parts)
        {
            new Checker(path, text, lineHeightRatio).Check(part, pack, allHardware);
            pack._hardware.AddRange(part._hardware);
            pack._playLists.AddRange(part._playLists);
            pack._units.AddRange(part._units);
        }

        foreach (var unit in pack._units)
        {
            foreach (var name in (string[])[unit._cab, unit._sideMain, unit._sideSub])
            {
                if (name.Length > 0 && !pack._playLists.Exists(list => list._name == name))
                {
                    throw new ContentException(folder, 1, $"the unit \"{unit._unit}\" shows the play list \"{name}\", which is not there");
                }
            }
        }

        foreach (var list in pack._playLists)
        {
            if (!pack._hardware.Exists(hardware => hardware._name == list._hardware))
            {
                throw new ContentException(folder, 1, $"the play list \"{list._name}\" is for the hardware \"{list._hardware}\", which is not there");
            }
        }

        return pack;
    }

    /// <summary>Deeper than any board needs, and well inside what a compile walks and the built pack may nest.</summary>
    public const int MaxNodeDepth = 8;

    /// <summary>The region whose content tree a check is in, and its line.</summary>
    private readonly record struct NodeSite(string List, string Region, int Line)
    {
        public ContentException Error(string path, string reason) => new(path, Line, $"\"{List}\", the region \"{Region}\" {reason}");
    }

    /// <summary>A member's name of <typeparamref name="T"/>, as written; never its number.</summary>
    private static bool IsName<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(name, out _);

    private sealed class Checker(string path, string text, float lineHeightRatio)
    {
        // Where the search for the next play list, layout and region by name goes on from, so that regions of one name in
        // several layouts are each told apart by their own line.
        private int _cursor;

        public void Check(LedBoardContentPack part, LedBoardContentPack before, List<LedBoardHardwareSpec> allHardware)
        {
            foreach (var hardware in part._hardware)
            {
                Unique(hardware._name, before._hardware.Exists(other => other._name == hardware._name) || part._hardware.Count(other => other._name == hardware._name) > 1);
                Known<LedBoardColorMode>(hardware._colorMode, hardware._name);
                foreach (var (member, value, range) in RecordNumbers.LedHardware)
                {
                    if (RecordNumbers.Problem(value(hardware), range, text, member) is { } problem)
                    {
                        throw new ContentException(path, RecordSource.LineOf(text, hardware._name), $"\"{hardware._name}\": {problem}");
                    }
                }

                if (LedBoardLayoutData.NeededHeight_dot(hardware._glyphHeight_dot, lineHeightRatio) is var needed && needed > hardware._dotCountY)
                {
                    throw Error(hardware._name, $"is {hardware._dotCountY} dots high, too low for a line of {hardware._glyphHeight_dot}-dot glyphs, which takes {needed}");
                }
            }

            foreach (var list in part._playLists)
            {
                Seek("_name", list._name);
                Unique(list._name, before._playLists.Exists(other => other._name == list._name) || part._playLists.Count(other => other._name == list._name) > 1);
                list._languages.ForEach(language => Known<SystemLanguage>(language, list._name));
                var hardware = allHardware.Find(h => h._name == list._hardware);
                foreach (var layout in list._layouts)
                {
                    Seek("_state", layout._state);
                    if (layout._state != LedBoardLayoutSpec.NonService)
                    {
                        Known<LedBoardDisplayState>(layout._state, list._name);
                    }

                    if (layout._regions.Count is 0 or > LedBoardLayoutData.MAX_REGIONS)
                    {
                        throw Error(list._name, $"has a {layout._state} layout of {layout._regions.Count} regions; it takes 1 to {LedBoardLayoutData.MAX_REGIONS}");
                    }

                    layout._regions.ForEach(region => CheckRegion(list._name, region, hardware));
                }
            }
        }

        private void CheckRegion(string list, LedBoardRegionSpec region, LedBoardHardwareSpec? hardware)
        {
            var line = Seek("_name", region._name);
            Known<LedBoardTextAlign>(region._align, list);
            if (hardware is not null && (region._x_dot < 0 || region._y_dot < 0 || region._x_dot + region._width_dot > hardware._dotCountX || region._y_dot + region._height_dot > hardware._dotCountY))
            {
                throw new ContentException(path, line, $"\"{list}\" has the region \"{region._name}\" outside its {hardware._dotCountX}x{hardware._dotCountY} board");
            }

            // The glyphs' line reaches from the face's ascent to its descent; a lower region cuts the tails of g, p and y.
            var glyph_dot = region._glyphHeightOverride_dot > 0 ? region._glyphHeightOverride_dot : hardware?._glyphHeight_dot ?? 0;
            if (hardware is not null && LedBoardLayoutData.NeededHeight_dot(glyph_dot, lineHeightRatio) is var needed && region._height_dot < needed)
            {
                throw new ContentException(path, line,
                    $"\"{list}\" has the region \"{region._name}\" {region._height_dot} dots high, too low for a line of {glyph_dot}-dot glyphs, which takes {needed}");
            }

            if (RecordNumbers.Problem(Math.Min(region._width_dot, region._height_dot), RecordNumbers.RegionSize) is { } small)
            {
                throw new ContentException(path, line, $"\"{list}\", the region \"{region._name}\": {small}");
            }

            foreach (var (member, value, range) in RecordNumbers.LedRegion)
            {
                if (RecordNumbers.Problem(value(region), range, text, member) is { } problem)
                {
                    throw new ContentException(path, line, $"\"{list}\", the region \"{region._name}\": {problem}");
                }
            }

            if (region._frameColor.Length > 0 && !LedBoardContentLibrary.TryParseColor(region._frameColor, out _, alpha: true))
            {
                throw new ContentException(path, line, $"\"{list}\", the region \"{region._name}\" has the frame colour \"{region._frameColor}\"; colours are written #RRGGBB or #RRGGBBAA");
            }

            if (region._content is null)
            {
                throw new ContentException(path, line, $"\"{list}\", the region \"{region._name}\" has no \"_content\"");
            }

            CheckNode(new NodeSite(list, region._name, line), region._content, 1);
        }

        /// <summary>A node writes exactly one kind, its pages fit their ranges, and each switch names keys its fact can take, each once.</summary>
        private void CheckNode(NodeSite site, LedBoardContentSpec node, int depth)
        {
            if (depth > MaxNodeDepth)
            {
                throw site.Error(path, $"has content nested deeper than {MaxNodeDepth} nodes");
            }

            var kinds = new (string Member, bool Written)[]
            {
                ("_page", node._page is not null), ("_template", node._template is not null), ("_languages", node._languages is not null),
                ("_trainType", node._trainType is not null), ("_destination", node._destination is not null), ("_doorSide", node._doorSide is not null),
                ("_hasPassSta", node._hasPassSta is not null), ("_lastStop", node._lastStop is not null),
            };
            if (kinds.Count(kind => kind.Written) != 1)
            {
                var written = kinds.Where(kind => kind.Written).Select(kind => kind.Member).ToList();
                throw site.Error(path, $"has a content node that writes {(written.Count == 0 ? "nothing" : string.Join(" and ", written))}; a node is exactly one of {string.Join(", ", kinds.Select(kind => kind.Member))}");
            }

            if (node._page is { } page)
            {
                CheckPage(site, page);
            }

            node._template?.ForEach(child => CheckNode(site, child, depth + 1));
            if (node._languages is { } each)
            {
                CheckNode(site, each, depth + 1);
            }

            CheckSwitch(site, "_trainType", node._trainType, depth, IsName<TrainType>, Enum.GetNames<TrainType>());
            CheckSwitch(site, "_destination", node._destination, depth, key => key.Length > 0, ["a station id"]);
            CheckSwitch(site, "_doorSide", node._doorSide, depth, IsName<DoorOpenSide>, Enum.GetNames<DoorOpenSide>());
            CheckSwitch(site, "_hasPassSta", node._hasPassSta, depth, key => LedBoardContentLibrary.TryParseBoolKey(key, out _), [bool.TrueString, bool.FalseString]);
            CheckSwitch(site, "_lastStop", node._lastStop, depth, key => LedBoardContentLibrary.TryParseBoolKey(key, out _), [bool.TrueString, bool.FalseString]);
            if (node._lastStop is { } last && RecordNumbers.Problem(last._indexOffset, RecordNumbers.LastStopOffset) is { } offset)
            {
                throw new ContentException(path, site.Line, $"\"{site.List}\", the region \"{site.Region}\": {offset}");
            }
        }

        private void CheckSwitch(NodeSite site, string kind, LedBoardSwitchSpec? node, int depth, Func<string, bool> isKey, IReadOnlyList<string> keys)
        {
            if (node is null)
            {
                return;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in node._keys)
            {
                if (!isKey(entry._key))
                {
                    throw site.Error(path, $"has a \"{kind}\" switch keyed {ContentException.Quote(entry._key)}; its keys are {string.Join(", ", keys)}");
                }

                // The first branch of a key is the one shown; a second could never be.
                if (!seen.Add(entry._key))
                {
                    throw site.Error(path, $"has a \"{kind}\" switch keyed {ContentException.Quote(entry._key)} twice");
                }

                if (entry._content is { } content)
                {
                    CheckNode(site, content, depth + 1);
                }
            }
        }

        private void CheckPage(NodeSite site, LedBoardPageSpec page)
        {
            Known<LedBoardAnimeType>(page._anime, site.List, site.Line);
            foreach (var (member, value, range) in RecordNumbers.LedPage)
            {
                if (RecordNumbers.Problem(value(page), range, text, member) is { } problem)
                {
                    throw new ContentException(path, site.Line, $"\"{site.List}\", a page of the region \"{site.Region}\": {problem}");
                }
            }

            page._upper.ForEach(segment => CheckSegment(site, segment));
            page._lower.ForEach(segment => CheckSegment(site, segment));
        }

        private void CheckSegment(NodeSite site, LedBoardSegmentSpec segment)
        {
            var list = site.List;
            Known<LedBoardTokenType>(segment._token, list, site.Line);
            Known<LedBoardStopListRange>(segment._range, list, site.Line);
            if (!LedBoardContentLibrary.TryParseColor(segment._color, out _))
            {
                throw Error(list, $"has the colour \"{segment._color}\"; colours are written #RRGGBB");
            }

            segment._args.ForEach(arg => CheckSegment(site, arg));
        }

        /// <summary>The line of the next <paramref name="member"/> with this value, from where the last search ended.</summary>
        private int Seek(string member, string value)
        {
            var found = System.Text.RegularExpressions.Regex.Match(text[_cursor..], $"\"{member}\"\\s*:\\s*\"{System.Text.RegularExpressions.Regex.Escape(value)}\"");
            if (found.Success)
            {
                _cursor += found.Index + found.Length;
            }

            return text[.._cursor].Count(c => c == '\n') + 1;
        }

        /// <param name="line">Where the name stands; by default the owner's line.</param>
        private void Known<T>(string name, string owner, int? line = null) where T : struct, Enum
        {
            if (!IsName<T>(name))
            {
                var reason = $"names \"{name}\", which is no {typeof(T).Name}; one of {string.Join(", ", Enum.GetNames<T>())}";
                throw line is { } at ? new ContentException(path, at, $"\"{owner}\" {reason}") : Error(owner, reason);
            }
        }

        private void Unique(string name, bool twice)
        {
            if (name.Length == 0 || twice)
            {
                throw Error(name, name.Length == 0 ? "has no name" : "is there twice");
            }
        }

        private ContentException Error(string name, string reason) => new(path, RecordSource.LineOf(text, name), $"\"{name}\" {reason}");
    }
}
