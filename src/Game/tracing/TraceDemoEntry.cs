using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>A character the trace demo shows: its traceable template, its key ("g") and the label of its caption.</summary>
public sealed record TraceDemoEntry(Template Traceable, string Key, string Label);
