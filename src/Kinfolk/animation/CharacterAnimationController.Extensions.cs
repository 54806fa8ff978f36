namespace Corvane.Kinfolk.Game.Animation;

public partial class CharacterAnimationController
{
    // The extensions whose frame steps do work, kept with the list they were taken from and that list's count of
    // changes then: the base class's steps do nothing, so an extension that keeps them is neither called nor read
    // each frame.
    private List<AnimationExtension>? _listedExtensions;
    private int _listedChanges;
    private AnimationExtension[] _updatingExtensions = [];
    private AnimationExtension[] _lateUpdatingExtensions = [];

    // The extensions' frame step (late: their late step), in list order.
    private void StepExtensions(float deltaTime, bool late)
    {
        if (!FrameCaches.Enabled)
        {
            for (int i = 0; i < _animationExtensions.Count; i++)
            {
                Step(_animationExtensions[i], deltaTime, late);
            }

            return;
        }

        ListExtensions();
        var stepping = late ? _lateUpdatingExtensions : _updatingExtensions;
        for (int i = 0; i < stepping.Length; i++)
        {
            Step(stepping[i], deltaTime, late);
        }
    }

    private static void Step(AnimationExtension extension, float deltaTime, bool late)
    {
        if (late)
        {
            extension.OnLateUpdate(deltaTime);
        }
        else
        {
            extension.OnUpdate(deltaTime);
        }
    }

    // Takes the stepping extensions again when the list is another one or was changed since they were taken.
    private void ListExtensions()
    {
        var list = _animationExtensions;
        int changes = ListChanges<AnimationExtension>.Of(list);
        if (ReferenceEquals(list, _listedExtensions) && changes == _listedChanges)
        {
            return;
        }

        var listed = list.ToArray();
        _listedExtensions = list;
        _listedChanges = changes;
        _updatingExtensions = Stepping(listed, late: false);
        _lateUpdatingExtensions = Stepping(listed, late: true);
    }


    // The extensions, in order, whose class overrides the step (a missing one stays, to fail where it did).
    private static AnimationExtension[] Stepping(AnimationExtension[] extensions, bool late)
    {
        var stepping = new List<AnimationExtension>(extensions.Length);
        foreach (var extension in extensions)
        {
            if (extension is null || (StepsOf(extension.GetType()) & (late ? ExtensionSteps.LateUpdate : ExtensionSteps.Update)) != 0)
            {
                stepping.Add(extension!);
            }
        }

        return stepping.ToArray();
    }

    [Flags]
    private enum ExtensionSteps
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    // Which frame steps each extension class overrides, found once per class for every controller.
    private static readonly Dictionary<Type, ExtensionSteps> s_stepsByType = new();

    private static ExtensionSteps StepsOf(Type type)
    {
        lock (s_stepsByType)
        {
            if (!s_stepsByType.TryGetValue(type, out var steps))
            {
                steps = (Overrides(type, nameof(AnimationExtension.OnUpdate)) ? ExtensionSteps.Update : ExtensionSteps.None)
                    | (Overrides(type, nameof(AnimationExtension.OnLateUpdate)) ? ExtensionSteps.LateUpdate : ExtensionSteps.None);
                s_stepsByType.Add(type, steps);
            }

            return steps;
        }
    }

    private static bool Overrides(Type type, string step) =>
        TypeOverrides.Overrides(type, typeof(AnimationExtension), step, typeof(float));
}
