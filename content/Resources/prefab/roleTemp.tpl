{
  "format": "template",
  "version": 1,
  "objects": [
    { "id": 1, "parent": 0, "name": "roleTemp", "components": [ { "id": 2, "type": "Engine.Transform", "fields": {} } ] }
  ]
}
