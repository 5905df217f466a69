namespace Zelmora.Train.Driver.UI;

/// <summary>
/// A presenter of the driving screen that ends the scene's UI value model with itself, so that the next drive starts from a
/// fresh model.
/// </summary>
public abstract class ModelBoundPresenter : Component
{
    protected static UIValueModel Model => UIValueModel.Instance;

    protected override void OnDestroy() => Model.Dispose();
}
