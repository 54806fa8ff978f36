using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// Turns chains of joints toward a target after the frame's animation, blending in and out over time or by a
/// given factor, with per-group weight curves and an angle limit. Its owner calls <see cref="OnLateUpdate"/>.
/// </summary>
public sealed class IkLookAt : Component
{
    [Authored]
    internal List<LookAtConfiguraiton> _configurations = new();

    private Transform? _lookAt;
    private LookAtVec? _lookAtVec;
    private bool _enabled;
    private bool _disable;
    private bool _reset;
    private float _blendStartTime;
    private float _blendTime;
    private float _customBlendFactor;
    private int _configIndex = -1;
    private BlendMode _mode;
    private Vector3 _lastLookAtPosition;

    /// <summary>How the look's weight is chosen.</summary>
    public enum BlendMode
    {
        /// <summary>Blends in over the blend time while a target is set and out when it is cleared.</summary>
        AutoBlendInOut = 0,

        /// <summary>The caller gives the factor.</summary>
        CustomBlendFactor = 1,
    }

    /// <summary>The configurations.</summary>
    public List<LookAtConfiguraiton> Configurations => _configurations;

    /// <summary>Looks at a transform (blending in), or blends out for none.</summary>
    public void SetLookAt(Transform? look_at, float blend_time, int config_index)
    {
        _lookAt = look_at;
        _lookAtVec = null;
        StartBlend(blend_time, config_index);
    }

    /// <summary>Looks at a point (blending in), or blends out for none.</summary>
    public void SetLookAt(LookAtVec? look_at, float blend_time, int config_index)
    {
        _lookAtVec = look_at;
        _lookAt = null;
        StartBlend(blend_time, config_index);
    }

    /// <summary>Looks at a point by a given factor; with <paramref name="enabled"/> false, one more step is applied and the look stops.</summary>
    public void SetCustomBlendFactor(LookAtVec? look_at, float blend_factor, bool enabled, int config_index)
    {
        _mode = BlendMode.CustomBlendFactor;
        _lookAtVec = look_at;
        _lookAt = null;
        _customBlendFactor = blend_factor;
        _configIndex = config_index;
        _disable = !enabled;
        _enabled = true;
    }

    /// <summary>Switches the look on or off.</summary>
    public void SetEnabled(bool enabled) => _enabled = enabled;

    /// <summary>Whether the look is on.</summary>
    public bool IsEnabled() => _enabled;

    /// <summary>One step of the look, after the frame's animation; <paramref name="dT"/> is not used.</summary>
    public void OnLateUpdate(float dT)
    {
        if (!_enabled || _configIndex < 0 || _configIndex >= _configurations.Count)
        {
            return;
        }

        float now = (float)Engine.Time.Time;
        if (_reset)
        {
            _blendStartTime = now;
            _reset = false;
        }

        bool hasTarget = _lookAt != null || _lookAtVec is not null;
        float factor;
        if (_mode == BlendMode.CustomBlendFactor)
        {
            factor = _customBlendFactor;
            if (_lookAtVec is not null)
            {
                _lastLookAtPosition = _lookAtVec.vec;
            }
        }
        else
        {
            float f = _blendTime > 0f ? Math.Clamp((now - _blendStartTime) / _blendTime, 0f, 1f) : 1f;
            if (hasTarget)
            {
                _lastLookAtPosition = _lookAt != null ? _lookAt.Position : _lookAtVec!.vec;
                factor = f;
            }
            else
            {
                factor = 1f - f;
            }
        }

        var config = _configurations[_configIndex];
        int n = config.groups_.Count;
        for (int g = 0; g < n; g++)
        {
            var group = config.groups_[g];
            float a = n == 1 ? 1f : config.rotation_factor_?.Evaluate(g / (float)(n - 1)) ?? 1f;
            var joints = group.scene_objects_;
            int k = joints?.Count ?? 0;
            for (int j = 0; j < k; j++)
            {
                var joint = joints![j];
                if (joint == null)
                {
                    continue;
                }

                float b = k == 1 ? 1f : group.rotation_factor_?.Evaluate(j / (float)(k - 1)) ?? 1f;
                Vector3 aim = GetLookAtVector(joint, _lastLookAtPosition, factor * a * b, group.clamp_);
                Vector3 forward = aim - joint.Position;
                if (IKMath.Normalize(forward) != Vector3.Zero)
                {
                    joint.Rotation = IKMath.LookRotation(forward, Vector3.UnitY);
                }
            }
        }

        if (_mode == BlendMode.CustomBlendFactor)
        {
            if (_disable)
            {
                _enabled = false;
                _disable = false;
            }
        }
        else if (factor < 1e-5f && !hasTarget)
        {
            _enabled = false;
        }
    }

    /// <summary>The point a joint aims at: its forward turned toward the target by the factor and the angle limit's weights.</summary>
    public static Vector3 GetLookAtVector(Transform bone, Vector3 lookAtPosition, float factor, float limit)
    {
        Vector3 d = lookAtPosition - bone.Position;
        float dist = d.Length();
        Vector3 dir = dist > 1e-5f ? d / dist : Vector3.Zero;
        Vector3 forward = IKMath.Normalize(bone.Forward);
        float dot = Math.Clamp(Vector3.Dot(dir, forward), -1f, 1f);
        float angle = dot >= 1f ? 0f : MathF.Acos(dot);
        float l = 1f, h = 1f;
        if (limit > 0f)
        {
            float m = 1f - (angle / (2f * MathF.PI));
            l = m == 1f ? 1f : Math.Clamp(1f - ((limit - m) / (1f - m)), 0f, 1f);
            h = Math.Clamp(m / limit, 0f, 1f);
        }

        h = MathF.Sin(h * MathF.PI / 2f);
        h = MathF.Sin(h * MathF.PI / 2f);
        Quaternion current = bone.Rotation;
        current = current.LengthSquared() == 0f ? Quaternion.Identity : Quaternion.Normalize(current);
        Quaternion q = IKMath.Slerp(current, IKMath.FromToRotation(Vector3.UnitZ, dir), l * factor * h);
        return bone.Position + (dist * Vector3.Transform(Vector3.UnitZ, q));
    }

    private void StartBlend(float blendTime, int configIndex)
    {
        _configIndex = configIndex;
        _mode = BlendMode.AutoBlendInOut;
        _blendTime = blendTime;
        _reset = true;
        _enabled = true;
    }
}
