// The typed reference by which a scene names the sky profile that its sky follows: the catalogue key of one profile, loaded
// only when the sky starts.
global using AssetReferenceSkyTransitionProfile = Zelmora.Engine.AssetRef<Assets.Script.Asset.Profiles.SkyTransitionProfile>;
