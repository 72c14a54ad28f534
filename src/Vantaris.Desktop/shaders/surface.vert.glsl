// Meshes, one instance per renderer. The model matrix arrives as the four rows of the engine's row-vector matrix;
// packed as columns they make its transpose, so `model * v` carries a point exactly as the engine does.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec3 a_normal;
layout(location = 2) in vec4 a_color;
layout(location = 3) in vec2 a_uv;
layout(location = 4) in vec4 a_model0;
layout(location = 5) in vec4 a_model1;
layout(location = 6) in vec4 a_model2;
layout(location = 7) in vec4 a_model3;

uniform mat4 u_viewProjection;

out vec3 v_world;
out vec3 v_local;
out vec3 v_normal;
out vec4 v_color;
out vec2 v_uv;

void main()
{
    mat4 model = mat4(a_model0, a_model1, a_model2, a_model3);
    vec4 world = model * vec4(a_position, 1.0);
    v_world = world.xyz;
    v_local = a_position;
    v_normal = mat3(model) * a_normal;
    v_color = a_color;
    v_uv = a_uv;
    gl_Position = u_viewProjection * world;
}
