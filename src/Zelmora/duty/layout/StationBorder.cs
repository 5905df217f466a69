namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>
        /// One station-border notice: the window of train positions in which a start would find a border notice already
        /// fired and still in effect, or about to fire within the first frame. Metres are actual route metres.
        /// </summary>
        public sealed class StationBorder
        {
            /// <summary>Flat route part in which the beacon lies.</summary>
            public int part;

            /// <summary>Last route part in which the train's rear may still be for the notice to apply.</summary>
            public int throughPart;

            public int run;

            /// <summary>m at the beacon; negative infinity for anywhere.</summary>
            public double applyM;

            /// <summary>m at the end of the section or part that the notice covers.</summary>
            public double endM;

            /// <summary>m of the leading bogie of a train standing at the part's starting stop; negative infinity when open.</summary>
            public double approachFromM;

            /// <summary>m of the leading bogie of a train standing at the part's ending stop; positive infinity when open.</summary>
            public double approachUntilM;

            /// <summary>m from the beacon to its section's end; the notice applies only to a train that covers it in one frame (0: always).</summary>
            public double frameDistanceToEdgeM;

            public bool first;
            public bool last;
            public bool backingOnly;
            public string name = "";
        }
    }
}
