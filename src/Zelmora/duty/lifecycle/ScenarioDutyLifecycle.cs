namespace Zelmora.Control.InitialState;

/// <summary>Which services a duty has, and how far each formation has got along its chain at the duty's service time.</summary>
public sealed class ScenarioDutyLifecycle
{
    public const string Kind = "scenario-duty-lifecycle";
    public const int CurrentVersion = 1;

    public string? kind;
    public int version;
    public ProductionIdentity? identity;
    public List<Service>? services;
    public List<Formation>? formations;

    /// <summary>One route line's train in its chain.</summary>
    public sealed class Service
    {
        /// <summary>The train id of a route line.</summary>
        public string? serviceId;

        /// <summary>The route line's asset id.</summary>
        public string? routeId;
        public string? rootServiceId;

        /// <summary>"" at the chain's end.</summary>
        public string? nextServiceId;
    }

    /// <summary>One formation of cars, named by the root of its chain.</summary>
    public sealed class Formation
    {
        public string? rootServiceId;

        /// <summary>"" once the chain is finished.</summary>
        public string? currentServiceId;

        /// <summary>In chain order.</summary>
        public List<string>? completedServiceIds;
        public FormationState state;
    }
}

/// <summary>There is no member with value 0.</summary>
public enum FormationState
{
    Current = 1,
    FinalCompleted = 2,
}
