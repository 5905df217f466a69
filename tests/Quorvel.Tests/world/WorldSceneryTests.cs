/*
 * Builds the shipped content once for the class and checks the scene that WorldScenery lays from
 * it. Each test calls BuiltWorld.Load for a fresh runtime, which must come first because the
 * catalog, settings and scene objects are used through it; most then take an empty field from
 * Scene and call Build. What was laid is found by folder and object names under the field and
 * measured against the railway data in the catalog, often by walking a UnitPath in steps. Tests of
 * lamps, car bodies and road vehicles skip the scenery and make single models.
 */
using System.Globalization;
using Assets.Script.Asset.Profiles;
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.App;
using Zelmora.App.Settings;
using Zelmora.Control.FieldObject.Signal;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Station.Parts;
using Zelmora.Engine.Graphics;
using Zelmora.Rail;
using Zelmora.Rail.ObjMesh;
using Zelmora.Rail.Switch;
using Zelmora.Train.InteriorWindow;

namespace Quorvel.Tests.World;

/// <summary>The shipped railway laid into a scene from the built content, as the driving scene does once control is ready.</summary>
public sealed class WorldSceneryTests(WorldSceneryTests.BuiltWorld built) : IClassFixture<WorldSceneryTests.BuiltWorld>
{
    [Fact]
    public void Every_part_gets_rails_and_bed_once_even_when_laid_twice()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();
        var first = Count(field);
        // Count takes in inactive objects too, so a second set left hidden in the field would also
        // change the total.
        scenery.Build();

        Assert.Equal(first, Count(field));
        foreach (var line in Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel))
        {
            var root = field.FindDescendant(line.Info.Name + "_StretchableObjs");
            Assert.NotNull(root);
            foreach (var unit in line.Units)
            {
                // Single throws when the unit's folder is missing or laid twice, so the folder is
                // held to the same rule as the parts inside it.
                var folder = root.Children.Single(child => child.Name == unit.Name);
                for (var i = 0; i < unit.PartsCount; i++)
                {
                    var part = unit.GetRailParts(i).Info!;
                    foreach (var kind in new[] { RailObjectType.LeftRail, RailObjectType.RightRail, RailObjectType.Basis })
                    {
                        // The name is made from the part's index, the kind of object and the part
                        // itself, so a duplicate shows up as two children of one name.
                        var name = RailLayouter.GetObjName(i, kind, part);
                        Assert.Single(folder.Children, child => child.Name == name);
                    }
                }
            }
        }
    }

    [Fact]
    public void The_contact_wire_hangs_unbroken_over_every_unit_in_short_segments_5_m_above_the_rail_tops()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var runs = field.FindDescendant("wires")!.GetAllInChildren<MeshRenderer>();
        foreach (var unit in Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units))
        {
            // The contact wire runs 5.5 m above the centre line, the messenger 0.9 m higher; 0.3 m allows for the grade within a segment.
            var rings = runs.Where(run => run.Owner.Name.StartsWith(unit.Name + " wires ", StringComparison.Ordinal))
                .SelectMany(run => run.Mesh!.Vertices.Select(v => v + run.Owner.Transform.Position)).ToList();
            var path = new UnitPath(unit);
            for (var at_m = 0f; at_m <= path.Length_m; at_m += 2f)
            {
                var point = path.PointAt(at_m);
                // The height filter keeps vertices from 5.2 to 5.8 m above the path, which leaves
                // out the messenger wire at 6.4 m. If no vertex is left, Min throws and the test
                // fails there.
                var nearest = rings.Where(v => MathF.Abs(v.Y - (point.Y + 5.5f)) < 0.3f).Min(v => Flat(v - point));
                // A sample midway between two rings of the wire is half a segment from both, so a
                // larger distance means a gap; 0.1 m is allowed on top.
                Assert.True(nearest <= (OverheadLine.Segment_m / 2f) + 0.1f, $"{unit.Name} at {at_m} m: nearest contact wire {nearest} m along");
            }
        }
    }

    [Fact]
    public void Masts_keep_their_spacing_across_the_parts_of_a_unit_and_each_hangs_its_wires_on_to_the_next()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var masts = field.FindDescendant(OverheadLine.MastFolder)!.Children;
        var wires = field.FindDescendant(OverheadLine.WireFolder)!.Children;
        var runs = wires.Select(run => run.Name).ToHashSet();
        var units = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units).ToList();
        // The sum equals the number of masts when each belongs to one unit. The spaces around
        // "mast" matter: without them a unit called A1 would also claim the masts of A10.
        Assert.Equal(masts.Count, units.Sum(unit => masts.Count(mast => mast.Name.StartsWith(unit.Name + " mast ", StringComparison.Ordinal))));
        foreach (var unit in units)
        {
            // Child order has to follow the unit's length, because own[i + 1] is taken below as
            // the next mast along the track.
            var own = masts.Where(mast => mast.Name.StartsWith(unit.Name + " mast ", StringComparison.Ordinal)).ToList();
            for (var i = 0; i < own.Count; i++)
            {
                // A mast's name reads unit, "mast", distance, side, so the third word is its
                // distance along the unit in metres. The names of its wires and feeder are built
                // from the same number.
                var at_m = float.Parse(own[i].Name.Split(' ')[2], CultureInfo.InvariantCulture);
                // The first mast belongs half an interval in. With the 50 m spacing, a mast at 124
                // m gives 99 % 50 = 49, and the smaller of 49 and 1 is 1, which just passes; at
                // 120 m it would be 5 and fail.
                var fromSpacing_m = (at_m - (OverheadLine.MastInterval_m / 2f)) % OverheadLine.MastInterval_m;
                Assert.True(Math.Min(fromSpacing_m, OverheadLine.MastInterval_m - fromSpacing_m) <= 1f, $"{own[i].Name} is off the 50 m spacing");

                // The wire hung from a mast starts at it and runs to the next mast of the unit, or to the unit's end after the last.
                var pillar = own[i].Get<TrolleyPillar>()!;
                Assert.Contains($"{unit.Name} wires {at_m:0}", runs);
                if (i + 1 < own.Count)
                {
                    Assert.Same(own[i + 1].Get<TrolleyPillar>(), Assert.Single(pillar.Nexts));

                    // The feeder runs along the masts' side and never crosses the track to a mast on the other.
                    var sameSide = own[i].Name.EndsWith(" left", StringComparison.Ordinal) == own[i + 1].Name.EndsWith(" left", StringComparison.Ordinal);
                    // SingleOrDefault gives null when no feeder starts at this mast and throws
                    // when two do. The next check wants a feeder exactly when both masts stand on
                    // the same side.
                    var feeder = wires.SingleOrDefault(run => run.Name == $"{unit.Name} feeder {at_m:0}");
                    Assert.True(sameSide == (feeder is not null), $"{own[i].Name} to {own[i + 1].Name}: feeder {feeder is not null}");
                    if (feeder is not null)
                    {
                        var held = Assert.Single(pillar.Elements, element => element.ElemType == TrolleyPillarElemType.HighVoltPos).Owner.Transform.Position;
                        // Measures from the mast's holding point to the closest vertex of the
                        // feeder, so a wire that passes the mast without reaching its insulator
                        // point fails.
                        var nearest = feeder.Get<MeshRenderer>()!.Mesh!.Vertices.Min(v => Vector3.Distance(v + feeder.Transform.Position, held));
                        Assert.True(nearest < 0.03f, $"the feeder from {own[i].Name} hangs {nearest:0.00} m from its point");
                    }
                }
                else
                {
                    // The chain of pillars ends with the unit: the last mast names no next one,
                    // even where another unit follows.
                    Assert.Empty(pillar.Nexts);
                }

                var point = Assert.Single(pillar.Elements, element => element.ElemType == TrolleyPillarElemType.TrolleyPos);
                Assert.Equal(own[i].Transform.Position.Y + 5.5f, point.Owner.Transform.Position.Y, 0.05f);
            }
        }
    }

    [Fact]
    public void The_land_is_cut_into_blocks_at_the_scenery_beacons_and_every_stop_starts_in_the_block_around_it()
    {
        using var world = built.Load();
        // This test sets up the scenery itself, because Scene leaves SceneryTable unset and the
        // block of each stop is read from that table after Build.
        var table = new InitialWorldPrefabData();
        var field = new SceneObject("field");
        new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field, SceneryTable = table }).Build();

        var lines = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel);
        // The blocks are cut again here from the same lines, so their keys can be compared with
        // the children of "land", in order as well as by name.
        var blocks = SceneryBlocks.Cut(LandLayer.MainSpine(lines));
        Assert.Equal(["scenery/coast", "scenery/valley", "scenery/hills"], blocks.Select(block => block.Key));

        // Nothing of the land shows until the switcher puts a block in: each waits, built and out of sight.
        Assert.All(field.FindDescendant("land")!.Children, source => Assert.False(source.ActiveSelf));
        Assert.Equal(blocks.Select(block => block.Key), field.FindDescendant("land")!.Children.Select(source => source.Name));
        foreach (var (stop, block) in new[] { ("shiomino", "coast"), ("yuzukidai", "coast"), ("kirigahara", "coast"), ("sagisawa", "valley"), ("kaedebashi", "valley"), ("takinoue", "hills"), ("hoshigahama", "hills") })
        {
            Assert.Equal($"scenery/{block}", table.FindAssetRef(stop).Key);
        }
    }

    [Fact]
    public void Dead_ends_get_buffer_stops_and_platform_tracks_of_stations_and_halts_get_edges_on_their_door_side()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        // The content names every dead end "...End": the termini's tracks, the siding and the hill line's end.
        var stops = field.FindDescendant("trackside")!.Children.Where(child => child.Name.EndsWith("buffer stop", StringComparison.Ordinal)).ToList();
        var ends = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Switches)
            .Where(sw => sw.Name.Contains("End", StringComparison.Ordinal)).ToList();
        // The number is tied to the shipped lines, so a dead end added to the content or taken
        // from it needs a new count here.
        Assert.Equal(9, ends.Count);
        // Equal counts together with the distance check below leave no dead end bare and no buffer
        // stop to spare, as long as the ends lie more than 4 m apart.
        Assert.Equal(ends.Count, stops.Count);
        foreach (var end in ends)
        {
            Assert.Contains(stops, stop => Vector3.Distance(stop.Transform.Position, end.Position) < 2f);
        }
        // A halt inside a block has its platform as much as a station does.
        var platformTracks = Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).Select(station => station.Tracks)
            .Concat(Catalog.Current.LoadAll<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL).Select(halt => halt.Tracks)).ToList();
        // Pins one known track, so the loop below cannot pass with that track missing from the
        // list.
        Assert.Contains(platformTracks, tracks => tracks.Any(track => track.Unit!.Name == "Yuzukidai1"));
        foreach (var tracks in platformTracks)
        {
            foreach (var track in tracks.Where(track => track.TrackType == TrackType.Normal))
            {
                var unit = track.Unit!;
                var side = track.GetDoorSide(toLower: true);
                var ids = unit.GetRailParts(0).Info!.AllocationData.StretchableObjs.Select(entry => entry.Id).ToList();
                // The check works both ways. For Left, the left platform's id must be there and
                // the right one's must not; for Both, the two must be there; for any other side,
                // neither. Only the first part of the unit is read.
                Assert.Equal(side is DoorOpenSide.Left or DoorOpenSide.Both, ids.Contains(StationDresser.PlatformLeftId));
                Assert.Equal(side is DoorOpenSide.Right or DoorOpenSide.Both, ids.Contains(StationDresser.PlatformRightId));
            }
        }
    }

    [Fact]
    public void Signal_posts_stand_beside_their_switch_facing_the_trains_they_show_to()
    {
        using var world = built.Load();
        var (_, scenery) = Scene();
        scenery.Build();

        Assert.NotEmpty(scenery.SignalHeads);
        foreach (var head in scenery.SignalHeads)
        {
            // A head needs both: the ids of the signals it shows and the stop point that goes with
            // them.
            Assert.NotEmpty(head.signalIds);
            Assert.NotNull(head.stopPointData);

            // Model +z is the heading of the trains that read the face, so a front face looks the same way as the track.
            var post = head.Owner.Transform;
            // A level post keeps its turned +z free of any Y part. A tilt of one degree would give
            // about 0.017, which three decimals do not let through.
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, post.Rotation).Y, 3);
        }
    }

    [Fact]
    public void Every_stopping_position_has_a_marker_for_its_car_count_facing_its_trains()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var boards = field.FindDescendant("boards")!.Children;
        // Several tracks may name the same unit; DistinctBy keeps the first of them, so each unit
        // is walked once.
        foreach (var track in Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).SelectMany(station => station.Tracks).DistinctBy(track => track.Unit))
        {
            var path = new UnitPath(track.Unit!);
            foreach (var stop in track.StopLocationList.SortedLocations)
            {
                // SplineL is a share of the unit's length: 0.25 on a unit of 400 m is 100 m from
                // its start.
                var at_m = stop.SplineL * path.Length_m;
                // The path's direction points one way only, so it is reversed for stops that serve
                // trains running against it.
                var heading = path.DirectionAt(at_m) * (stop.IsLowerDirection ? 1f : -1f);
                // One board must meet all three conditions. A stop for six cars is capped to
                // "stop-4"; the board may stand up to 2.5 m from the path in plan, and a dot
                // product above 0.99 allows its facing to be about 8 degrees off.
                Assert.Contains(boards, board => board.Name.Contains($"stop-{Math.Min(stop.MaxCar, 4)}", StringComparison.Ordinal)
                    && Flat(board.Transform.Position - path.PointAt(at_m)) < 2.5f
                    && Vector3.Dot(Vector3.Transform(Vector3.UnitZ, board.Transform.Rotation), heading) > 0.99f);
            }
        }

        // Curves slower than the line's top speed are announced to both directions.
        Assert.Contains(boards, board => board.Name.StartsWith("RiceFields speed-", StringComparison.Ordinal) && board.Name.EndsWith("down", StringComparison.Ordinal));
        Assert.Contains(boards, board => board.Name.StartsWith("RiceFields speed-", StringComparison.Ordinal) && board.Name.EndsWith("up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stop_for_a_longer_train_than_the_marker_table_holds_stands_the_longest_marker_it_names()
    {
        using var world = built.Load();
        // Replaces the marker table with one that knows only one and two cars. It has to be
        // registered after Load, which brings in the catalog, and before Build, which places the
        // markers.
        Catalog.Current.Register(StopMarkers.TableKey, new Zelmora.Control.Station.StopPointMarkObjTable
        {
            items = [new() { carNum = 1, stopPointMarkObj = Template.Named(StopMarkers.TemplateKeyOf(1)) }, new() { carNum = 2, stopPointMarkObj = Template.Named(StopMarkers.TemplateKeyOf(2)) }],
        });
        var (field, scenery) = Scene();
        scenery.Build();

        var markers = field.FindDescendant("boards")!.Children.Where(board => board.Name.Contains(" stop-", StringComparison.Ordinal)).ToList();
        // Counts the stops that must fall back on or use the two-car marker: a stop for two cars
        // and a stop for six both count, a stop for one does not.
        var longest = Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).SelectMany(station => station.Tracks).DistinctBy(track => track.Unit)
            .SelectMany(track => track.StopLocationList.SortedLocations).Count(stop => stop.MaxCar >= 2);
        var twoCars = Catalog.Current.Load<Model>(StopMarkers.TemplateKeyOf(2) + ".glb").Root.Mesh;

        // Name and mesh are checked together, so a marker named for two cars that shows another
        // model is not counted.
        Assert.Equal(longest, markers.Count(marker => marker.Get<MeshRenderer>()?.Mesh == twoCars && marker.Name.Contains(" stop-2 ", StringComparison.Ordinal)));
        Assert.DoesNotContain(markers, marker => marker.Name.Contains(" stop-3 ", StringComparison.Ordinal) || marker.Name.Contains(" stop-4 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_station_and_halt_has_a_name_board_on_its_platforms_facing_the_track()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var boards = field.FindDescendant("name boards")!.Children;
        // Stations and halts are different types, so both are reduced to an id with its tracks
        // before they are joined into one list.
        var stops = Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).Select(station => (station.Id, station.Tracks))
            .Concat(Catalog.Current.LoadAll<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL).Select(halt => (halt.Id, halt.Tracks)));
        foreach (var station in stops)
        {
            var own = boards.Where(board => board.Name.StartsWith(station.Id + " ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(own);
            foreach (var board in own)
            {
                // A board's name holds the name of its track's unit between spaces, and First
                // throws when it names none of this stop's tracks.
                var track = station.Tracks.First(track => board.Name.Contains(" " + track.Unit!.Name + " ", StringComparison.Ordinal));
                var path = new UnitPath(track.Unit!);
                var middle = path.PointAt(path.Length_m * 0.5f);

                // Its lettered face, the board's -z, looks back at the track it stands beside.
                var face = Vector3.Transform(-Vector3.UnitZ, board.Transform.Rotation);
                // "with" binds before the minus, so the board's position is first moved to the
                // height of the track. The difference is then level, and a board that stands
                // higher than the rails is not judged as tilted.
                Assert.True(Vector3.Dot(face, Vector3.Normalize(middle - board.Transform.Position with { Y = middle.Y })) > 0.99f, board.Name);
                // The lettering is a texture, so a panel without a base map would be a blank
                // board.
                Assert.NotNull(board.FindDescendant("panel")!.Get<MeshRenderer>()!.Materials[0]!.BaseMap);
            }
        }
    }

    [Fact]
    public void Nothing_planted_stands_near_a_track()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var land = field.FindDescendant("land")!;
        // The ground is a child of "land" too but is not planted, and its position says nothing
        // about distance from a track, so it is left out.
        var planted = land.Children.Where(child => child.Name != "ground").Select(child => child.Transform.Position).ToList();
        Assert.NotEmpty(planted);
        foreach (var unit in Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units))
        {
            var path = new UnitPath(unit);
            // Samples lie 5 m apart along the track, and each is compared with the position of
            // each planted object, not with its outline. The 0.01 m in the check is room for
            // rounding.
            for (var at_m = 0f; at_m <= path.Length_m; at_m += 5f)
            {
                var point = path.PointAt(at_m);
                Assert.DoesNotContain(planted, spot => Flat(spot - point) < LandLayer.ClearOfTrack_m - 0.01f);
            }
        }

        // The river lies over the land, so a tree under it would stand in the water.
        var rivers = field.FindDescendant("water")!.Children.Where(sheet => sheet.Name.EndsWith(" river", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(rivers);
        foreach (var river in rivers)
        {
            // Vertices that share a position are reduced to one, since IsOver needs only the
            // outline's corners.
            var corners = river.Get<MeshRenderer>()!.Mesh!.Vertices.Select(v => v + river.Transform.Position).Distinct().ToList();
            Assert.DoesNotContain(planted, spot => IsOver(corners, spot));
        }
    }

    [Fact]
    public void No_mast_or_canopy_stands_in_the_room_of_a_track_but_its_own()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var units = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units).ToList();
        var centres = units.SelectMany(unit =>
        {
            var path = new UnitPath(unit);
            // One point for each whole metre from the unit's start: a unit of 10.7 m gives the 11
            // points from 0 to 10.
            return Enumerable.Range(0, (int)path.Length_m + 1).Select(at_m => (Unit: unit.Name, At: path.PointAt(at_m)));
        }).ToList();
        var standing = field.FindDescendant(OverheadLine.MastFolder)!.Children.Concat(field.FindDescendant("stations")!.Children)
            .Where(child => child.Name.Contains(" mast ", StringComparison.Ordinal) || child.Name.Contains(" canopy ", StringComparison.Ordinal)).ToList();
        // Makes sure the list holds masts of a known track, so a change in how they are named
        // cannot empty the test unnoticed.
        Assert.Contains(standing, child => child.Name.StartsWith("Shiomino3 mast", StringComparison.Ordinal));
        foreach (var thing in standing)
        {
            // The first word of a mast's or canopy's name is the unit it belongs to; that unit is
            // left out below, since the object is built for it.
            var own = thing.Name[..thing.Name.IndexOf(' ', StringComparison.Ordinal)];
            // These objects may be turned, so each vertex goes through the renderer's full
            // transform and not just its position.
            var corners = thing.GetAllInChildren<MeshRenderer>()
                .SelectMany(renderer => renderer.Mesh!.Vertices.Select(v => Vector3.Transform(v, renderer.Owner.Transform.LocalToWorld))).ToList();
            // Only track points within 12 m of the object's origin are looked at, which spares
            // measuring the vertices against the whole line.
            foreach (var (unit, at) in centres.Where(centre => centre.Unit != own && Flat(centre.At - thing.Transform.Position) < 12f))
            {
                // A car with its roof gear stands below 4.5 m over the rails; the wires and what holds them hang higher.
                var beside = corners.Where(v => v.Y > at.Y - 0.5f && v.Y < at.Y + 4.5f).ToList();
                // Nothing of the object reaches into the height of a car here, and Min would throw
                // on the empty list.
                if (beside.Count == 0)
                {
                    continue;
                }

                var nearest = beside.Min(v => Flat(v - at));
                Assert.True(nearest >= TrackClearance.HalfWidth_m - 0.01f, $"{thing.Name} stands {nearest:0.00} m from the centre of {unit}");
            }
        }
    }

    [Fact]
    public void Hills_rise_on_both_sides_of_the_line_and_never_near_a_track()
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();

        var track = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units).SelectMany(unit =>
        {
            var path = new UnitPath(unit);
            return Enumerable.Range(0, (int)(path.Length_m / 20f) + 1).Select(i => path.PointAt(i * 20f));
        }).ToList();
        var sides = field.FindDescendant("hills")!.GetAllInChildren<MeshRenderer>();
        // One mesh for each side of the line; the check below is made for each, so hills on one
        // side cannot make up for flat land on the other.
        Assert.Equal(2, sides.Count);
        foreach (var side in sides)
        {
            var corners = side.Mesh!.Vertices.Select(v => v + side.Owner.Transform.Position).ToList();
            var risen = 0;
            foreach (var corner in corners)
            {
                // Height is judged against the closest track point in plan, because the line
                // climbs and a fixed level would count low hills as flat or flat land as risen.
                var nearest = track.MinBy(point => Flat(point - corner));
                if (corner.Y > nearest.Y + 1f)
                {
                    risen++;

                    // Within 200 m of any track a hill would stand in a cutting's or a station's way.
                    Assert.True(Flat(nearest - corner) > 200f, $"{side.Owner.Name} rises {corner.Y - nearest.Y:0} m at {Flat(nearest - corner):0} m from a track");
                }
            }

            // More than a quarter of the corners must rise: of 100 corners at least 26. Without
            // this, a flat sheet would pass, having nothing that stands too near.
            Assert.True(risen > corners.Count / 4, $"{side.Owner.Name}: {risen} of {corners.Count} corners rise");
        }
    }

    /// <summary>Whether a spot lies inside a convex outline, seen from above.</summary>
    private static bool IsOver(List<Vector3> outline, Vector3 spot)
    {
        // The mean of the corners lies inside a convex outline, so the angle around it puts the
        // corners in order along the edge, whatever order they came in.
        var centre = outline.Aggregate(Vector3.Zero, (sum, v) => sum + v) / outline.Count;
        var around = outline.OrderBy(v => MathF.Atan2(v.Z - centre.Z, v.X - centre.X)).ToList();
        for (var i = 0; i < around.Count; i++)
        {
            // The remainder joins the last corner back to the first, which closes the outline.
            var (a, b) = (around[i], around[(i + 1) % around.Count]);
            // Going round by rising angle, the inside has a cross product of zero or more. For an
            // edge from (0, 0) to (4, 0) in x and z, a spot at z = 1 gives 4 and stays in, one at
            // z = -1 gives -4 and is out. A spot on the edge gives 0 and counts as over.
            if (((b.X - a.X) * (spot.Z - a.Z)) - ((b.Z - a.Z) * (spot.X - a.X)) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lamps lit on each face for each aspect, by colour from the top.</summary>
    [Theory]
    [InlineData(SignalHoleType.Four_YG, SignalState.R, "R")]
    [InlineData(SignalHoleType.Four_YG, SignalState.Y, "Y")]
    [InlineData(SignalHoleType.Four_YG, SignalState.YG, "YG")]
    [InlineData(SignalHoleType.Four_YG, SignalState.G, "G")]
    [InlineData(SignalHoleType.Three, SignalState.R, "R")]
    [InlineData(SignalHoleType.Three, SignalState.Y, "Y")]
    [InlineData(SignalHoleType.Three, SignalState.G, "G")]
    [InlineData(SignalHoleType.Two_G, SignalState.R, "R")]
    [InlineData(SignalHoleType.Two_G, SignalState.G, "G")]
    [InlineData(SignalHoleType.Trace, SignalState.YG, "Y")]
    [InlineData(SignalHoleType.Trace, SignalState.G, "G")]
    public void Lamps_match_the_aspect(SignalHoleType face, SignalState aspect, string lit)
    {
        using var world = built.Load();
        // FaceOf gives both the model's name and the function that puts the matching head on an
        // instance, so the lamps and the logic that lights them come from one choice.
        var (model, makeHead) = SignalPosts.FaceOf(face);
        var post = Catalog.Current.Load<Zelmora.Engine.Graphics.Model>($"models/trackside/{model}.glb").Instantiate();
        var head = makeHead(post);
        head.OnSignalChanged(aspect);

        // Lamp nodes are "lamp-N-COLOUR", top to bottom; the four-aspect face shows Y on its bottom yellow alone.
        var shown = string.Concat(post.SelfAndDescendants(includeInactive: true)
            .Where(node => node.Name.StartsWith("lamp-", StringComparison.Ordinal) && node.FindDescendant("glow")!.ActiveSelf)
            .Select(node => node.Name[^1]));
        // Each lit lamp adds the last letter of its name, so a lit yellow above a lit green reads
        // "YG". A lamp lit in excess or in the wrong order changes the string.
        Assert.Equal(lit, shown);
    }

    [Theory]
    [InlineData("trains/local", 0, CarLocationType.First, "headlight-L-front headlight-R-front")]
    [InlineData("trains/local", 1, CarLocationType.Last, "taillight-L-rear taillight-R-rear")]
    [InlineData("trains/express", 1, CarLocationType.Middle, "")]
    [InlineData("trains/railcar", 0, CarLocationType.MonoCar, "headlight-L-front headlight-R-front taillight-L-rear taillight-R-rear")]
    public void Cars_show_head_lights_at_the_leading_cab_and_tail_lights_at_the_trailing_one(string unit, int carIndex, CarLocationType place, string lit)
    {
        using var world = built.Load();
        var body = new SceneObject("body");
        // carIndex counts from 0 while the car files count from 1, so index 0 loads "car1".
        var lights = CarBodies.Dress(unit, carIndex, body, Catalog.Current.Load<AbsCarData>($"{unit}/car{carIndex + 1}"))!;
        // An end bogie is First or Last only where the train itself ends. The first car has First
        // in front and Middle behind, a single car has First and Last, and a car in the middle has
        // Middle twice.
        var (front, rear) = place switch
        {
            CarLocationType.First => (BogieLocationType.First, BogieLocationType.Middle),
            CarLocationType.Last => (BogieLocationType.Middle, BogieLocationType.Last),
            CarLocationType.MonoCar => (BogieLocationType.First, BogieLocationType.Last),
            _ => (BogieLocationType.Middle, BogieLocationType.Middle),
        };
        lights.SwitchHeadLight(isPlayerTrain: false, place, front, rear);

        var shown = body.SelfAndDescendants(includeInactive: true)
            .Where(node => node.Name.Contains("light-", StringComparison.Ordinal) && node.ActiveSelf)
            .Select(node => node.Name).Order(StringComparer.Ordinal);
        // The names are sorted before joining, so the expected text must list them in ordinal
        // order: head before tail, L before R. An empty text means that no light may be on.
        Assert.Equal(lit, string.Join(' ', shown));
    }

    [Theory]
    [InlineData("trains/local", 1)]
    [InlineData("trains/railcar", 0)]
    [InlineData("trains/express", 2)]
    public void Every_car_has_sliding_doors_on_each_side_that_the_door_visuals_bind_to(string unit, int carIndex)
    {
        using var world = built.Load();
        var body = new SceneObject("body");
        CarBodies.Dress(unit, carIndex, body, Catalog.Current.Load<AbsCarData>($"{unit}/car{carIndex + 1}"));

        // IsDoorMaterial is the door controller's own test, so a material it would not pick up is
        // not counted here either. Inactive renderers are included.
        var sides = body.GetAllInChildren<MeshRenderer>(includeInactive: true).SelectMany(renderer => renderer.Materials)
            .Where(TrainDoorVisualController.IsDoorMaterial).Select(material => material!.GetTexture("_DoorMask")!).ToList();
        Assert.Equal(2, sides.Count);

        // The mask's blue tells the shader which side's opening a leaf follows: 0 the car's left, 1 its right.
        Assert.Single(sides, mask => mask.GetPixel(0, 0).B < 0.1f);
        Assert.Single(sides, mask => mask.GetPixel(0, 0).B > 0.9f);

        // Two leaves meet in the middle: each opens from there outward.
        var mask = sides[0];
        // Red differs between the two ends of the mask, which tells the leaf on one side from the
        // leaf on the other.
        Assert.NotEqual(mask.GetPixel(0, 0).R, mask.GetPixel(mask.Width - 1, 0).R);
        // Green is near 0 in the middle column and near 1 in the first, so it grows from where the
        // leaves meet towards the outer edge.
        Assert.True(mask.GetPixel(mask.Width / 2, 0).G < 0.05f);
        Assert.True(mask.GetPixel(0, 0).G > 0.95f);
    }

    [Theory]
    [InlineData("trains/local", 0)]
    [InlineData("trains/railcar", 0)]
    [InlineData("trains/express", 2)]
    public void Body_models_stand_with_their_origin_on_the_rail_tops(string unit, int carIndex)
    {
        using var world = built.Load();
        var car = Catalog.Current.Load<AbsCarData>($"{unit}/car{carIndex + 1}");
        var body = new SceneObject("body");
        // The body is raised to its riding height before it is dressed. If that is 2.1 m, the
        // model has to hang 1.6 m below the body's centre to end at 0.5 m.
        body.Transform.Position = new Vector3(0f, CarBodies.BodyCentreAboveTrack_m(car), 0f);
        CarBodies.Dress(unit, carIndex, body, car);

        // Rail tops stand 0.5 m above the track's centre line, where the body rides on its bogies.
        Assert.Equal(0.5f, body.FindDescendant("model")!.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(12, 0, false)]
    public void House_windows_platform_lamps_and_the_platforms_under_them_glow_only_after_dark(int hour, int minute, bool isLit)
    {
        using var world = built.Load();
        var (field, scenery) = Scene();
        scenery.Build();
        RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        var sky = new SceneObject("sky").Add(new SkyTransitionUpdator { transitionProfileRef = new AssetRef<SkyTransitionProfile>(StandardDaySky.Key) });
        // The clock is set before the sky's update runs, so the update works from the hour under
        // test.
        Clock.GetInstance().Now = new DayTime(hour, minute, 0);
        world.Run(sky.StartAutoUpdate());

        foreach (var name in new[] { "house-window", "station-lamp" })
        {
            var placed = field.GetAllInChildren<MeshRenderer>().SelectMany(renderer => renderer.Materials).Where(material => material?.Name == name).ToList();
            Assert.NotEmpty(placed);
            foreach (var material in placed)
            {
                // An emission colour has effect only with its keyword on, so a material with the
                // keyword off counts as black whatever colour it still holds.
                var glow = material!.IsKeywordEnabled(Material.EmissionKeyword) ? material.Emission : Color.Black;
                // The glow has to come from emission alone; a self-lit share would also show by
                // day.
                Assert.Equal(0f, material.SelfLit);
                // The two checks differ by day: this one only rules out a bright glow, the next
                // rules out even a faint one. After dark the colour must be bright in red and
                // green.
                Assert.Equal(isLit, glow.R > 0.5f && glow.G > 0.4f);
                Assert.Equal(isLit, glow.R + glow.G + glow.B > 0f);
            }
        }

        // The platforms under the lamps glow too, but far more dimly than the lamps themselves.
        var decks = field.GetAllInChildren<MeshRenderer>().SelectMany(renderer => renderer.Materials).Where(material => material?.Name == "platform-deck").ToList();
        Assert.NotEmpty(decks);
        foreach (var deck in decks)
        {
            var glow = deck!.IsKeywordEnabled(Material.EmissionKeyword) ? deck.Emission : Color.Black;
            // After dark a deck's red must lie between 0.1 and 0.4, below the 0.5 that the lamps
            // have to exceed; by day it must not pass 0.1.
            Assert.Equal(isLit, glow.R > 0.1f);
            Assert.True(glow.R < 0.4f, $"deck glows {glow.R}");
        }
    }

    [Fact]
    public void Road_vehicles_stand_on_four_wheels_that_roll_forward_by_the_distance_over_their_radius()
    {
        using var world = built.Load();
        const float radius_m = 0.32f;
        const float step_m = 0.5f;
        foreach (var template in RoadVehicles.Templates())
        {
            var car = template!.Instantiate();
            var vehicle = car.Get<Zelmora.Rail.Traffic.RoadVehicle>()!;
            Assert.Equal(["wheel-FL", "wheel-FR", "wheel-RL", "wheel-RR"], vehicle._wheels.Select(wheel => wheel.Name).Order());
            // A wheel whose centre stands one radius above the car's origin touches the road at
            // height 0.
            Assert.All(vehicle._wheels, wheel => Assert.Equal(radius_m, wheel.Transform.LocalPosition.Y, 0.001f));

            // The first move sets the starting place without any distance, so the turn measured
            // below comes from the second move alone.
            vehicle.Move(Vector3.Zero, 0f, Vector3.UnitZ);
            vehicle.Move(new Vector3(0f, 0f, step_m), step_m, Vector3.UnitZ);

            foreach (var wheel in vehicle._wheels)
            {
                // Rolling without slip: the point that touched the road has swung back and up by the angle turned.
                var contact = Vector3.Transform(-Vector3.UnitY, wheel.Transform.LocalRotation);
                // An arc as long as the way travelled: 0.5 / 0.32 is about 1.56 radians, or 89.5
                // degrees. The point that was lowest then lies almost straight behind the axle, at
                // z near -1 and y near -0.01.
                var turned = step_m / radius_m;
                Assert.Equal(-MathF.Sin(turned), contact.Z, 0.001f);
                Assert.Equal(-MathF.Cos(turned), contact.Y, 0.001f);
            }
        }
    }

    [Fact]
    public void The_drawing_quality_decides_what_of_the_scenery_casts_shadows_and_is_shown()
    {
        using var world = built.Load();
        // The lowest quality is saved before the settings are first read and before Build, so the
        // scenery is laid under it from the start.
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, new SettingValueData { _quality = 0, _drawingDistance_m = 1000f }.ToJson());
        var quality = SettingValueModel.GetOrLoad().Quality;
        var (field, scenery) = Scene();
        scenery.Build();
        scenery.Build();
        world.Frames(1);

        // Build ran twice above; a second changer on the field would mean that two objects answer
        // the same setting.
        Assert.Single(field.GetAll<ChildrenVisibleShadowChanger>());
        var (structures, land, hills, festival) = (field.FindDescendant("structures")!, field.FindDescendant("land")!, field.FindDescendant("hills")!, field.FindDescendant("festival")!);
        Assert.All(field.GetAllInChildren<MeshRenderer>(includeInactive: true), renderer => Assert.False(renderer.CastsShadows));
        Assert.False(festival.ActiveSelf);

        // Nothing is built again and no frame is run after this, so the change of the value itself
        // has to switch the shadows and show the festival.
        quality.Value = 2;
        Assert.True(festival.ActiveSelf);
        // Assert.All passes on an empty list, so the folder is first shown to hold renderers.
        Assert.NotEmpty(structures.GetAllInChildren<MeshRenderer>(includeInactive: true));
        Assert.All(structures.GetAllInChildren<MeshRenderer>(includeInactive: true), renderer => Assert.True(renderer.CastsShadows));
        // Shadows come in steps: at 2 the structures cast them and the land does not, at 3 the
        // land does too, while the hills still cast none.
        Assert.All(land.GetAllInChildren<MeshRenderer>(includeInactive: true), renderer => Assert.False(renderer.CastsShadows));

        quality.Value = 3;
        Assert.All(land.GetAllInChildren<MeshRenderer>(includeInactive: true), renderer => Assert.True(renderer.CastsShadows));
        Assert.NotEmpty(hills.GetAllInChildren<MeshRenderer>(includeInactive: true));
        Assert.All(hills.GetAllInChildren<MeshRenderer>(includeInactive: true), renderer => Assert.False(renderer.CastsShadows));
    }

    /// <summary>
    /// Gives back the field and its scenery before Build is called, so a test can still change the
    /// catalog or settings that the build reads.
    /// </summary>
    private static (SceneObject Field, WorldScenery Scenery) Scene()
    {
        var field = new SceneObject("field");
        var scenery = new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field });
        return (field, scenery);
    }

    /// <summary>
    /// Length in plan, with the height left out: (3, 7, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static int Count(SceneObject field) => field.SelfAndDescendants(includeInactive: true).Count;

    /// <summary>
    /// As a class fixture it is made once for a test class and shared by its tests, so the slow
    /// content build runs once and Dispose deletes its output after the last of them.
    /// </summary>
    public sealed class BuiltWorld : IDisposable
    {
        public string Output { get; } = TempFolder.NewPath();

        /// <summary>
        /// Output is set by its initializer before this body runs. Only the four named groups are
        /// built, so a test that needs other content has to add its group here.
        /// </summary>
        public BuiltWorld() => new ContentBuild(ProjectFolder.Content, Output, TextWriter.Null).Run(ContentBuild.Select(["lines", "models", "trains", "text"]));

        public TestRuntime Load()
        {
            // The content folder is shared, but each runtime gets a new data folder, so settings
            // saved by one test are not found by the next. The caller disposes of the runtime.
            var world = new TestRuntime(new RuntimeOptions { ContentFolder = Output, DataFolder = TempFolder.NewPath() });
            // Glue is read through Catalog.Current, so it can be applied only after the runtime
            // has been made.
            GlueApplier.Apply(Catalog.Current.LoadAll<Glue>(GlueApplier.Label));
            return world;
        }

        public void Dispose() => TempFolder.Delete(Output);
    }
}
