using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

/// <summary>Visitor of every state of a machine: layer name, state name, templates and shader collections.</summary>
public delegate void StateVisitor(string layerName, string stateName, IReadOnlyList<IAssetReference> templatesToLoad, IReadOnlyList<IAssetReference> shaderVariantCollectionsToPrewarm);
