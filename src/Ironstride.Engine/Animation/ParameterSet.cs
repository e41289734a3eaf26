namespace Ironstride.Engine.Animation;

/// <summary>The parameter values of one animator, by controller index, with the damping state of floats.</summary>
internal sealed class ParameterSet
{
    private float[] _values = Array.Empty<float>();
    private float[] _dampVelocity = Array.Empty<float>();

    public int Count => _values.Length;

    public void Reset(AnimatorController controller)
    {
        int n = controller.Parameters.Count;
        if (_values.Length != n)
        {
            _values = new float[n];
            _dampVelocity = new float[n];
        }
        for (int i = 0; i < n; i++)
        {
            _values[i] = controller.Parameters[i].DefaultValue;
            _dampVelocity[i] = 0f;
        }
    }

    public float Raw(int index) => _values[index];

    public void SetRaw(int index, float value)
    {
        _values[index] = value;
        _dampVelocity[index] = 0f;
    }

    /// <summary>Moves the value toward <paramref name="target"/> as a critically damped spring that settles in about <paramref name="dampTime"/>.</summary>
    public void Damp(int index, float target, float dampTime, float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (dampTime <= 0f)
        {
            SetRaw(index, target);
            return;
        }
        float current = _values[index];
        float velocity = _dampVelocity[index];
        float omega = 2f / dampTime;
        float x = omega * deltaTime;
        // Pade-style approximation of exp(-x), accurate to well under 1% for x below 1.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (target - current > 0f == next > target)
        {
            // Never overshoot the target.
            next = target;
            velocity = 0f;
        }
        _values[index] = next;
        _dampVelocity[index] = velocity;
    }
}
