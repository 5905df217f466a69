using Zelmora.App.Input;
using Zelmora.Engine.Input;

namespace Zelmora.Train.Driver.UI;

/// <summary>The master controller's buttons as streams, for the presenters of the driving screen.</summary>
internal static class MasconAction
{
    /// <summary>The scene's controller actions, or none in a scene without input.</summary>
    public static MasconActions? Find() => Zelmora.Engine.Scene.Find<InputInitializer>()?.InputActions.Mascon;

    public static Observable<Unit> Performed(InputAction? action) => action is null
        ? Observable.Empty<Unit>()
        : Observable.FromEvent<Action<InputAction>, Unit>(
            static next => _ => next(Unit.Default), handler => action.Performed += handler, handler => action.Performed -= handler);

    public static Observable<Unit> Canceled(InputAction? action) => action is null
        ? Observable.Empty<Unit>()
        : Observable.FromEvent<Action<InputAction>, Unit>(
            static next => _ => next(Unit.Default), handler => action.Canceled += handler, handler => action.Canceled -= handler);
}
