using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>A station part: the partial paths of its station path, in the order the train passes them.</summary>
        /// <returns>The nominal metre after the part.</returns>
        /// <exception cref="InvalidDataException">The part names no single station path, or a rail unit cannot be placed.</exception>
        public double AddStationPart(
            StaRoutePartData? part,
            double startM,
            Func<Asset?, string?>? railId,
            Func<RailUnit, string?>? physicalBlock,
            int? routeIndex,
            int directionRun)
        {
            Require(part?.StationData is not null && part.EdgeSwitch is not null && railId is not null && physicalBlock is not null, "駅の行路部分または距離原点を特定できません。");
            var station = part!.StationData!;
            var path = SingleStationPath(station, part.TrackNo, part.EdgeSwitch!);
            return AddPart(
                routeIndex ?? part.RoutePartId,
                part.ToLower,
                path.paths.Count,
                startM,
                false,
                directionRun,
                s => path.paths[s]?.path?.sortedUnitList,
                railId!,
                (_, rail) => physicalBlock!(rail));
        }

        /// <summary>A block-section part: the blocks of its section unit, in the order the train passes them.</summary>
        /// <returns>The nominal metre after the part.</returns>
        /// <exception cref="InvalidDataException">The part names no section, or a rail unit cannot be placed.</exception>
        public double AddInterstationPart(SectionRoutePartData? part, double startM, Func<Asset?, string?>? railId, int? routeIndex, int directionRun)
        {
            Require(part?.UnitData is not null && Named(part.UnitData.Id) && railId is not null, "駅間の行路部分を特定できません。");
            var section = part!.UnitData!;
            var sectionBlocks = section.SortedSectionDataList;
            return AddPart(
                routeIndex ?? part.RoutePartId,
                part.ToLower,
                sectionBlocks?.Count ?? 0,
                startM,
                true,
                directionRun,
                s => sectionBlocks![s]?.units,
                railId!,
                (s, _) => LayoutKeys.SectionBlock(section.Id, s));
        }

        /// <summary>
        /// The common builder: <paramref name="count"/> sections, each a list of rail units in list order, passed in list
        /// order when running toLower and reversed otherwise. The part's segments join the route only when all of them could
        /// be placed.
        /// </summary>
        /// <returns>The nominal metre after the part.</returns>
        /// <exception cref="InvalidDataException">The part is empty or already added, or a rail unit cannot be placed.</exception>
        public double AddPart(
            int id,
            bool lower,
            int count,
            double startM,
            bool interstation,
            int directionRun,
            Func<int, IReadOnlyList<RailUnit?>?> rails,
            Func<Asset?, string?> railId,
            Func<int, RailUnit, string?> blockId)
        {
            var idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Require(count >= 1 && double.IsFinite(startM) && !HasPart(id), "距離原点が不正または空・登録済みの行路部分です ", idText);
            var made = new List<((int, int, int) Key, Segment Segment)>();
            var m = startM;
            for (var i = 0; i < count; i++)
            {
                var s = lower ? i : count - 1 - i;
                var units = rails(s);
                Require(units is { Count: > 0 }, "線路のない区間です ", s.ToString(System.Globalization.CultureInfo.InvariantCulture));
                for (var k = 0; k < units!.Count; k++)
                {
                    var rail = lower ? units[k] : units[units.Count - 1 - k];
                    var guid = rail is null ? null : railId(rail);
                    var block = rail is null ? null : blockId(s, rail);
                    var length = (double)(rail?.Info?.Length ?? 0f);
                    Require(Named(guid) && Named(block) && length > 0 && double.IsFinite(m + length), "線路のID・長さ・物理閉塞を解決できません ", idText);
                    made.Add(((id, i, k), new Segment
                    {
                        guid = guid!,
                        blockId = block!,
                        toLower = lower,
                        interstation = interstation,
                        directionRun = directionRun,
                        startM = m,
                        lengthM = length,
                        rail = rail,
                    }));
                    m += length;
                }
            }

            foreach (var (key, segment) in made)
            {
                segments.Add(key, segment);
            }

            actualGeometryReady = false;
            return m;
        }

        private static PathInfo SingleStationPath(StationData station, int trackNo, RailSwitch edge)
        {
            PathInfo? found = null;
            var matches = 0;
            foreach (var path in station.PathInfoList)
            {
                if (path.goalTrackNo == trackNo && path.BorderSwitch.Equals(edge))
                {
                    found = path;
                    matches++;
                }
            }

            Require(matches == 1 && found!.paths.Count > 0, "駅の利用番線と境界から一意に進路を特定できません ", station.Id);
            return found!;
        }

        private bool HasPart(int id)
        {
            foreach (var key in segments.Keys)
            {
                if (key.Part == id)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
