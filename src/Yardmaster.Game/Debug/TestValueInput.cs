using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Debug;

/// <summary>One parameter input of the analytics test popup: a label and a typed value.</summary>
public abstract class TestValueInput : Component
{
    public UiText? paramNameTxt;

    public void SetParamName(string name)
    {
        if (paramNameTxt != null) paramNameTxt.Text = name;
    }

    /// <summary>The typed value; throws <see cref="FormatException"/> for text that is not a value of the type.</summary>
    public abstract object GetValue();
}
