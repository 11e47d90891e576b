{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "sword",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        },
        {
          "id": 3,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"swordMesh"}}
        },
        {
          "id": 4,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"steel"}]}
        }
      ]
    }
  ]
}
