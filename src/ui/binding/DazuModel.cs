namespace Gorvanth.Ui;

/// <summary>The sources of named values behind the scopes.</summary>
public static class DazuModel
{
    /// <summary>A source of values that can be written to.</summary>
    public interface IDatayard : IStringParam
    {
        bool Changed { get; }

        void Set(string name, object? value);
    }

    /// <summary>The values of one scope. A name that it does not hold is asked of its parent.</summary>
    public class Datayard(DazuContext context, IStringParam? parent) : IDatayard
    {
        private IDatayard? mCustomDatayard;
        private bool mChanged;

        public Dictionary<string, object?> Items { get; } = [];

        public IStringParam? StringParam { get; private set; } = parent;

        public virtual bool Changed => mChanged;

        public object? this[string name]
        {
            get => Get(name);
            set => Set(name, value);
        }

        public virtual object? Get(string name) =>
            mCustomDatayard?.Get(name) ?? (Items.TryGetValue(name, out object? own) ? own : StringParam?.Get(name));

        public virtual void Set(string name, object? value)
        {
            Items[name] = value;
            SetChanged(true);
        }

        public void SetChanged(bool changed)
        {
            mChanged = changed;
            if (changed)
            {
                context.NotifyDatayardChanged(this);
            }
        }

        public void SetParent(IStringParam? source) => StringParam = source;

        /// <summary>A source that is asked before the scope's own values.</summary>
        public void SetCustomDatayard(IDatayard? source) => mCustomDatayard = source;

        public void Clear() => Items.Clear();
    }

    /// <summary>Gives the text of an id, its placeholders filled from the scope under evaluation. An unknown id is empty.</summary>
    public sealed class StringTableDatayard(DazuContext context, LStringTable table) : IDatayard
    {
        public bool Changed => false;

        public object? Get(string name) => table.GetString(name, context.ActiveDatayard);

        public void Set(string name, object? value) => throw new InvalidOperationException("The string table cannot be written to.");
    }

    /// <summary>A value that says nothing but that it was set.</summary>
    public sealed class EventTrigger
    {
        public static readonly EventTrigger Value = new();
    }
}
