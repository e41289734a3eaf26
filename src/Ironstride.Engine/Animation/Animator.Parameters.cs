namespace Ironstride.Engine.Animation;

// Parameter values by name. An unknown name or a mismatched type is logged once and otherwise ignored.
public sealed partial class Animator
{
    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) Values.SetRaw(i, value);
    }

    /// <summary>Moves the float toward <paramref name="value"/>, critically damped so that it settles over about
    /// <paramref name="dampTime"/> seconds; call it every update with that update's <paramref name="deltaTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) Values.Damp(i, value, dampTime, deltaTime);
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? Values.Raw(i) : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) Values.SetRaw(i, value);
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? (int)Values.Raw(i) : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) Values.SetRaw(i, value ? 1f : 0f);
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && Values.Raw(i) != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (and uses it up).</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) Values.SetRaw(i, 1f);
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) Values.SetRaw(i, 0f);
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && Values.Raw(i) != 0f;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        EnsureBound();
        if (_controller is null)
        {
            WarnOnce("(no controller)", $"Animator on '{SceneObjectName}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        int i = _controller.IndexOf(name);
        if (i < 0)
        {
            WarnOnce(name, $"Parameter '{name}' does not exist.");
            return -1;
        }
        if (_controller.Parameters[i].Type != type)
        {
            WarnOnce(name, $"Parameter '{name}' is a {_controller.Parameters[i].Type}, not a {type}.");
            return -1;
        }
        return i;
    }

    private string SceneObjectName => IsAttached ? SceneObject.Name : "(detached)";
}
