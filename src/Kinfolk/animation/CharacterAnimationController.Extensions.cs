using System.Reflection;

namespace Corvane.Kinfolk.Game.Animation;

public partial class CharacterAnimationController
{
    // The extensions whose frame steps do work, kept with a copy of the list they were taken from: the base class's
    // steps do nothing, so an extension that keeps them is neither called nor read each frame.
    private AnimationExtension[] _listedExtensions = [];
    private AnimationExtension[] _updatingExtensions = [];
    private AnimationExtension[] _lateUpdatingExtensions = [];

    private void UpdateExtensions(float deltaTime)
    {
        if (!FrameCaches.Enabled)
        {
            for (int i = 0; i < _animationExtensions.Count; i++)
            {
                _animationExtensions[i].OnUpdate(deltaTime);
            }

            return;
        }

        ListExtensions();
        var updating = _updatingExtensions;
        for (int i = 0; i < updating.Length; i++)
        {
            updating[i].OnUpdate(deltaTime);
        }
    }

    private void LateUpdateExtensions(float deltaTime)
    {
        if (!FrameCaches.Enabled)
        {
            for (int i = 0; i < _animationExtensions.Count; i++)
            {
                _animationExtensions[i].OnLateUpdate(deltaTime);
            }

            return;
        }

        ListExtensions();
        var updating = _lateUpdatingExtensions;
        for (int i = 0; i < updating.Length; i++)
        {
            updating[i].OnLateUpdate(deltaTime);
        }
    }

    // Takes the stepping extensions again when the list holds other extensions than the kept copy.
    private void ListExtensions()
    {
        var list = _animationExtensions;
        var listed = _listedExtensions;
        if (list.Count == listed.Length)
        {
            int same = 0;
            while (same < listed.Length && ReferenceEquals(list[same], listed[same]))
            {
                same++;
            }

            if (same == listed.Length)
            {
                return;
            }
        }

        _listedExtensions = list.ToArray();
        _updatingExtensions = Stepping(_listedExtensions, nameof(AnimationExtension.OnUpdate));
        _lateUpdatingExtensions = Stepping(_listedExtensions, nameof(AnimationExtension.OnLateUpdate));
    }

    // The extensions, in order, whose class overrides the step (a missing one stays, to fail where it did).
    private static AnimationExtension[] Stepping(AnimationExtension[] extensions, string step)
    {
        var stepping = new List<AnimationExtension>(extensions.Length);
        foreach (var extension in extensions)
        {
            if (extension is null || extension.GetType().GetMethod(step, BindingFlags.Public | BindingFlags.Instance, [typeof(float)])?.DeclaringType != typeof(AnimationExtension))
            {
                stepping.Add(extension!);
            }
        }

        return stepping.ToArray();
    }
}
